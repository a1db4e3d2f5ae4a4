/*
 * Tests how scenes load, stack, unload and replace one another, and what becomes of their objects.
 * The constructor registers three scenes, two built in one call and Map built in stages, and logs
 * each SceneLoaded event. The tests then load scenes at once, over frames or from a coroutine, and
 * look for objects by name or count the four WakeCounter components each Map copy brings.
 */
using System.Collections;
using Nozzle.Engine.Scenes;

namespace Nozzle.Engine.Tests.Core;

public sealed class SceneTests : EngineTest
{
    private readonly List<string> loadedHooks = [];

    public SceneTests()
    {
        Runtime.Scenes.Register(0, "Launch", scene => new GameObject("LaunchRoot"));
        Runtime.Scenes.Register(1, "Main", scene => new GameObject("Game"));
        Runtime.Scenes.Register(2, "Map", BuildMapInStages);
        Runtime.Scenes.SceneLoaded += (scene, mode) => loadedHooks.Add($"{scene.Name}:{mode}");
    }

    private static IEnumerable<float> BuildMapInStages(Scene scene)
    {
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject($"Chunk{i}");
            go.AddComponent<CloningTests.WakeCounter>();
            // Each yield hands over the progress, 0.25, 0.5, 0.75 and 1, and gives the loader a
            // point to pause between frames.
            yield return (i + 1) / 4f;
        }
        // Made after the last yield, so finding it proves that the build ran to its end.
        new GameObject("Map");
    }

    [Fact]
    public void An_asynchronous_load_builds_over_frames_reports_progress_and_wakes_objects_when_done()
    {
        Runtime.Scenes.LoadScene(1);
        var load = Runtime.Scenes.LoadSceneAsync(2, LoadSceneMode.Additive);
        var progress = new List<float>();
        while (!load.IsDone)
        {
            Host.RunFrames(1);
            progress.Add(load.Progress);
            // Chunk0 is the first object the build makes, but it must stay out of searches until
            // the whole scene is done.
            if (!load.IsDone)
                Assert.Null(GameObject.Find("Chunk0"));
        }

        Assert.True(progress.Count >= 4);
        // Comparing with a sorted copy shows that progress never falls; equal neighbours are
        // allowed.
        Assert.True(progress.SequenceEqual(progress.Order()));
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(1, GameObject.Find("Chunk0")!.GetComponent<CloningTests.WakeCounter>()!.awakeCount);
        Assert.NotNull(GameObject.Find("Game"));
        Assert.Equal(["Main:Single", "Map:Additive"], loadedHooks);
    }

    [Fact]
    public void A_coroutine_can_wait_for_a_load()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.Load(Runtime.Scenes.LoadSceneAsync("Map", LoadSceneMode.Additive)));

        Host.RunFrames(10);

        Assert.True(waiter.sawMap);
    }

    [Fact]
    public void Additive_copies_unload_one_at_a_time_by_name()
    {
        Runtime.Scenes.LoadScene("Main");
        Runtime.Scenes.LoadScene("Map", LoadSceneMode.Additive);
        Runtime.Scenes.LoadScene("Map", LoadSceneMode.Additive);
        // Two copies of four chunks give 8 components, and 8 / 4 = 2.
        Assert.Equal(2, GameObject.FindObjectsOfType<CloningTests.WakeCounter>().Length / 4);

        Assert.True(Runtime.Scenes.UnloadScene("Map"));
        Assert.Equal(4, GameObject.FindObjectsOfType<CloningTests.WakeCounter>().Length);
        Assert.True(Runtime.Scenes.UnloadScene("Map"));
        Assert.Empty(GameObject.FindObjectsOfType<CloningTests.WakeCounter>());
        // No copy is left, so the call returns false and leaves Main alone.
        Assert.False(Runtime.Scenes.UnloadScene("Map"));
        Assert.NotNull(GameObject.Find("Game"));
    }

    [Fact]
    public void A_single_load_replaces_the_scenes_but_keeps_objects_marked_to_survive()
    {
        Runtime.Scenes.LoadScene("Launch");
        var kept = new GameObject("Scheduler");
        var child = new GameObject("Child");
        child.Transform.SetParent(kept.Transform);
        EngineObject.DontDestroyOnLoad(kept);
        var lost = GameObject.Find("LaunchRoot")!;

        Runtime.Scenes.LoadScene("Main");

        // No frame has run since the load, so a single load must destroy the old objects before it
        // returns.
        Assert.False(lost.Exists());
        Assert.True(kept.ActiveInHierarchy);
        Assert.NotNull(GameObject.Find("Scheduler/Child"));
        Assert.Equal("Main", Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Destroying_a_root_destroys_its_whole_tree()
    {
        var root = new GameObject("Map");
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(root.Transform);
        var recorder = leaf.AddComponent<CloningTests.WakeCounter>();

        EngineObject.Destroy(root);
        Host.RunFrames(1);

        Assert.False(leaf.Exists());
        Assert.True(recorder.IsDestroyed);
    }

    private sealed class Waiter : Behaviour
    {
        public bool sawMap;

        public IEnumerator Load(SceneLoad load)
        {
            yield return load;
            // Stays false if the coroutine resumes before the scene is complete, or never resumes.
            sawMap = GameObject.Find("Map") is not null;
        }
    }

    [Fact]
    public void Start_up_hooks_run_once_before_the_first_scene_builds()
    {
        // The list is static and outlives a test, so entries from earlier ones have to go first.
        StartupProbe.calls.Clear();
        Runtime.Scenes.Register(5, "Probe", _ => StartupProbe.calls.Add("build"));

        Runtime.Scenes.LoadScene("Probe");
        Runtime.Scenes.LoadScene("Probe", LoadSceneMode.Additive);

        // The second load builds again but must not call the hook again.
        Assert.Equal(["hook", "build", "build"], StartupProbe.calls);
    }

    public static class StartupProbe
    {
        public static readonly List<string> calls = [];

        [Nozzle.Engine.Services.BeforeFirstSceneLoad]
        public static void Hook() => calls.Add("hook");
    }
}
