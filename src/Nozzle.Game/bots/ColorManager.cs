using System.Diagnostics.CodeAnalysis;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// The identity material of players: bot names, flags, player and light colours, sky/water pairs, and a
/// colour that eases towards a target. Names, flags and light colours are dealt without repeats per round.
/// </summary>
/// <remarks>
/// A unique draw on an exhausted pool falls back to a draw from the full list, so a player is always named
/// and flagged even when a level holds fewer entries than players; repeats are then possible.
/// </remarks>
public sealed class ColorManager : Behaviour
{
    public static ColorManager? instance;

    public List<Color> playerColors = [];
    public List<Color> lightColors = [];
    private readonly List<Color> _lightColors = [];
    public List<ColorPair> skyBackgroundColors = [];
    public List<Sprite> flags = [];
    private readonly List<Sprite> _flags = [];
    public List<string> randomNames = [.. BotNames.For(Captions.Language)];
    private readonly List<string> _randomNames = [];
    public float transitionSpeed = 2f;
    public Color color = Color.White;
    private Color targetColor = Color.White;

    public string uniqueRandomName => TryDrawUnique(_randomNames, randomNames, out var name) ? name : "";

    public Sprite? uniqueRandomFlag => TryDrawUnique(_flags, flags, out var flag) ? flag : null;

    public Color UniqueRandomLightColor() => TryDrawUnique(_lightColors, lightColors, out var light) ? light : Color.White;

    public string randomName => TryDraw(randomNames, out var name) ? name : "";

    public Color RandomLightColor() => TryDraw(lightColors, out var light) ? light : Color.White;

    public ColorPair? RandomColorPair() => TryDraw(skyBackgroundColors, out var pair) ? pair : null;

    public Color randomWaterColor => RandomColorPair()?.waterColor ?? Color.White;

    public void ResetRandomFlags() => Refill(_flags, flags);

    /// <summary>Refills the name pool; the built-in nicknames follow the language, which may have changed since the last round.</summary>
    public void ResetRandomNames()
    {
        var current = BotNames.For(Captions.Language);
        if (BotNames.IsBuiltIn(randomNames) && !randomNames.SequenceEqual(current))
            randomNames = [.. current];
        Refill(_randomNames, randomNames);
    }

    public void ResetUniqueLightColors() => Refill(_lightColors, lightColors);

    public void SetTargetColor(Color col) => targetColor = col;

    protected override void Awake()
    {
        instance = this;
        ResetRandomFlags();
        ResetRandomNames();
        ResetUniqueLightColors();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Update()
        => color = Color.Lerp(color, targetColor, Math.Clamp(Time.DeltaTime * transitionSpeed * 0.1f, 0f, 1f));

    private static bool TryDrawUnique<T>(List<T> pool, List<T> full, [MaybeNullWhen(false)] out T drawn)
    {
        if (pool.Count == 0)
            return TryDraw(full, out drawn);
        int i = Rng.Range(0, pool.Count);
        drawn = pool[i];
        pool.RemoveAt(i);
        return true;
    }

    private static bool TryDraw<T>(List<T> list, [MaybeNullWhen(false)] out T drawn)
    {
        drawn = list.Count == 0 ? default : list[Rng.Range(0, list.Count)];
        return list.Count > 0;
    }

    private static void Refill<T>(List<T> pool, List<T> full)
    {
        pool.Clear();
        pool.AddRange(full);
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
