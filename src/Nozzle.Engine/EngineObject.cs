using System.Numerics;

namespace Nozzle.Engine;

/// <summary>Base of everything the engine owns: game objects and their components.</summary>
/// <remarks>
/// A destroyed object stays a valid C# reference; test it with <see cref="IsDestroyed"/> or
/// <see cref="EngineObjectExtensions.Exists"/>. Equality is plain reference equality.
/// </remarks>
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed (at the end of the frame for <see cref="Destroy"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool destroyQueued;

    /// <summary>Destroys the object at the end of the current frame, or after <paramref name="delay"/> seconds of game clock.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f) => Runtime.Current.Destroy(target, delay);

    /// <summary>Destroys the object at once: its OnDisable and OnDestroy hooks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? target) => Runtime.Current.DestroyImmediate(target);

    /// <summary>Deep-copies the object tree of <paramref name="original"/> under <paramref name="parent"/>, keeping local values.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Runtime.Current.Cloner.Instantiate(original, parent, null);

    /// <summary>Deep-copies the object tree of <paramref name="original"/> and places the copy at a world pose.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Runtime.Current.Cloner.Instantiate(original, parent, (position, rotation));

    /// <summary>Keeps a root object alive when a scene is loaded in single mode.</summary>
    public static void DontDestroyOnLoad(EngineObject target) => Runtime.Current.Scenes.MarkPersistent(target);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
