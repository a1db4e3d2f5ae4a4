namespace Nozzle.Engine.Scenes;

/// <summary>
/// Builds the objects of a scene in stages: each yielded value is the share built so far (0..1), and an
/// asynchronous load runs one stage per frame. New objects made during a stage belong to the scene.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
