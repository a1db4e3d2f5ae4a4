namespace Nozzle.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; objects marked to survive loads stay.</summary>
    Single,

    /// <summary>Adds the scene to those loaded.</summary>
    Additive,
}
