using Nozzle.Engine.Coroutines;

namespace Nozzle.Engine.Scenes;

/// <summary>An asynchronous scene load: progress from 0 to 1 and a done flag; a coroutine can yield it.</summary>
public sealed class SceneLoad : IAwaitable
{
    internal SceneLoad(Scene scene, LoadSceneMode mode, IEnumerator<float> stages)
    {
        Scene = scene;
        Mode = mode;
        Stages = stages;
    }

    public Scene Scene { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>How much of the scene is built, 0..1; 1 once done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal IEnumerator<float> Stages { get; }

    internal bool Started { get; set; }
}
