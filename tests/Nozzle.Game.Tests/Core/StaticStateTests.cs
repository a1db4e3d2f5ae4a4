using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.Core;

/// <summary>Every static the game can change returns to its start value when statics are reset, so one run never leaks into the next.</summary>
public sealed class StaticStateTests : GameTest
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly Game = typeof(GameManager).Assembly;

    [Fact]
    public void Every_mutable_static_of_the_game_has_a_reset_or_is_marked_as_shared_across_runs()
    {
        var unreset = MutableStatics(Game.GetTypes())
            .Where(f => !f.DeclaringType!.IsGenericTypeDefinition && !HasReset(f.DeclaringType))
            .Select(Name)
            .ToList();

        Assert.True(unreset.Count == 0, "Mutable statics without a [StaticReset] in their class: " + string.Join(", ", unreset));
    }

    [Fact]
    public void A_generic_class_keeps_its_statics_only_where_the_singleton_registry_resets_them()
    {
        // A static of a generic class exists once per type argument, which a [StaticReset] method of the open
        // class cannot reach; the singletons register their slot instead.
        var generic = MutableStatics(Game.GetTypes()).Where(f => f.DeclaringType!.IsGenericTypeDefinition).Select(Name).Distinct();

        Assert.Equal(["SingletonBehaviour`1.instance"], generic);
    }

    public static TheoryData<string> PublishedInstances
        => [.. Game.GetTypes().Where(t => !t.IsAbstract && InstanceSlot(t) is not null).Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(PublishedInstances))]
    public void A_published_instance_gives_up_its_slot_when_destroyed_and_another_copy_leaves_it_alone(string typeName)
    {
        var type = Game.GetTypes().Single(t => t.Name == typeName);
        var slot = InstanceSlot(type)!;
        var published = new GameObject("Published").AddComponent(type);
        var other = new GameObject("Other").AddComponent(type);
        slot.SetValue(null, published);

        EngineObject.DestroyImmediate(other.GameObject);
        Assert.Same(published, slot.GetValue(null));
        EngineObject.DestroyImmediate(published.GameObject);
        Assert.Null(slot.GetValue(null));
    }

    [Fact]
    public void A_round_played_and_statics_reset_leaves_every_mutable_static_as_it_started()
    {
        var types = Game.GetTypes().Concat(ClosedSingletons()).Where(t => !t.IsGenericTypeDefinition).ToList();
        var before = Snapshot(types);

        GameScenes.Register(Runtime);
        Autopilot.Create(AutopilotMode.Casual, 1);
        Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        Assert.True(Host.RunUntil(() => GameManager.instance is { isStart: true }, 60), "The round did not start.");
        Host.RunSeconds(5);
        var played = Snapshot(types);
        StaticState.ResetAll();
        var after = Snapshot(types);

        Assert.NotEqual(before, played);
        var differing = before.Keys.Where(k => before[k] != after[k]).Select(k => $"{k}: {before[k]} -> {after[k]}").ToList();
        Assert.True(differing.Count == 0, "Not reset: " + string.Join("; ", differing));
    }

    /// <summary>The static field of a component class that publishes its one instance, if it has one.</summary>
    private static FieldInfo? InstanceSlot(Type type)
        => typeof(Component).IsAssignableFrom(type)
            ? type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy)
                .FirstOrDefault(f => f.FieldType == type && f.Name.TrimStart('_').Equals("instance", StringComparison.OrdinalIgnoreCase))
            : null;

    private static IEnumerable<FieldInfo> MutableStatics(IEnumerable<Type> types)
        => types.Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsGrowable(f.FieldType)) && !IsShared(f));

    /// <summary>A read-only field still holds changing state when it is typed as a collection that can grow (a read-only view cannot).</summary>
    private static bool IsGrowable(Type type)
        => type is { IsGenericType: true, IsInterface: false, Namespace: "System.Collections.Generic" } && typeof(IEnumerable).IsAssignableFrom(type);

    private static bool IsShared(FieldInfo field)
        => field.IsDefined(typeof(SharedAcrossRunsAttribute)) || BackedProperty(field)?.IsDefined(typeof(SharedAcrossRunsAttribute)) == true;

    private static PropertyInfo? BackedProperty(FieldInfo field)
        => field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? field.DeclaringType!.GetProperty(field.Name[1..field.Name.IndexOf('>')], Statics)
            : null;

    private static bool HasReset(Type type) => type.GetMethods(Statics).Any(m => m.IsDefined(typeof(StaticResetAttribute)));

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.Name}.{BackedProperty(field)?.Name ?? field.Name}";

    private static IEnumerable<Type> ClosedSingletons()
        => Game.GetTypes().Select(t => t.BaseType)
            .Where(b => b is { IsGenericType: true } && b.GetGenericTypeDefinition() == typeof(SingletonBehaviour<>))
            .Cast<Type>();

    private static Dictionary<string, string> Snapshot(IEnumerable<Type> types)
        => MutableStatics(types).ToDictionary(f => $"{f.DeclaringType}.{f.Name}", f => Describe(f.GetValue(null)));

    /// <summary>What a reset must bring back: the value itself for plain values, else whether it is set, its kind and how full it is.</summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string or bool or Enum or IFormattable => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!,
        ICollection c => $"{value.GetType().Name}[{c.Count}]",
        _ => value.GetType().Name,
    };
}
