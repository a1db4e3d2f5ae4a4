/*
 * Checks how object trees are copied and how the pool recycles such copies. The cloning tests
 * build a template, instantiate it, and compare the copy's references, flags and pose with the
 * template's. The pool tests register templates under keys, spawn and despawn clones, and advance
 * the host so that delayed despawns fall due. Links carries the reference shapes to be remapped,
 * and WakeCounter shows how often Awake ran.
 */
using System.Numerics;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Core;

public sealed class CloningTests : EngineTest
{
    [Fact]
    public void References_inside_the_tree_point_at_the_copies_and_outside_ones_are_shared()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("vacuum");
        var head = new GameObject("Head");
        head.Transform.SetParent(template.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1, 2);
        var tail = new GameObject("Tail");
        tail.Transform.SetParent(template.Transform);
        var links = template.AddComponent<Links>();
        links.head = head.Transform;
        links.target = outside;
        links.self = links;
        // The list mixes two transforms inside the tree with one outside, so the copy must decide
        // element by element: the first two are remapped, the third is kept.
        links.segments = [head.Transform, tail.Transform, outside.Transform];
        links.parts = [head, outside];
        links.settings = new Settings { speed = 3, anchor = tail.Transform };
        links.untouched = new object();
        links.runtimeCache = "built at run time";

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Links>()!;
        var copyHead = copy.Transform.Find("Head")!;
        var copyTail = copy.Transform.Find("Tail")!;

        Assert.NotSame(links, copied);
        Assert.Same(copyHead, copied.head);
        Assert.Equal(new Vector3(0, 1, 2), copyHead.LocalPosition);
        Assert.Same(outside, copied.target);
        // A reference to the component itself counts as inside the tree, so it must lead to the
        // copy.
        Assert.Same(copied, copied.self);
        Assert.Equal([copyHead, copyTail, outside.Transform], copied.segments);
        Assert.NotSame(links.segments, copied.segments);
        Assert.Equal([copyHead.GameObject, outside], copied.parts);
        // The settings object is duplicated and its anchor remapped. Sharing it would let a change
        // to one clone's settings reach the template. The plain object in untouched is shared
        // instead.
        Assert.NotSame(links.settings, copied.settings);
        Assert.Equal(3, copied.settings!.speed);
        Assert.Same(copyTail, copied.settings.anchor);
        Assert.Same(links.untouched, copied.untouched);
        // NotCloned leaves the field at its initial value, here null, although the template's
        // field was set before copying.
        Assert.Null(copied.runtimeCache);
    }

    [Fact]
    public void A_clone_keeps_inactive_children_and_disabled_behaviours_and_wakes_once()
    {
        var template = GameObject.CreateTemplate("t");
        var child = new GameObject("hidden");
        child.Transform.SetParent(template.Transform);
        child.SetActive(false);
        var counter = template.AddComponent<WakeCounter>();
        var off = template.AddComponent<Links>();
        off.Enabled = false;
        template.Layer = 13;
        template.Tag = "Pickup";

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        // Components on a template do not wake, because the template is not active in the
        // hierarchy. Only the copy runs Awake, and just once.
        Assert.Equal(0, counter.awakeCount);
        Assert.Equal(1, copy.GetComponent<WakeCounter>()!.awakeCount);
        Assert.False(copy.Transform.Find("hidden")!.GameObject.ActiveSelf);
        Assert.False(copy.GetComponent<Links>()!.Enabled);
        Assert.Equal(13, copy.Layer);
        Assert.Equal("Pickup", copy.Tag);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    /// <summary>
    /// The new parent is given without a pose, so the template's local position of 1 is kept and
    /// adds to the parent's 10, giving a world x of 11.
    /// </summary>
    [Fact]
    public void Cloning_a_component_returns_the_copy_of_that_component_under_the_parent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var links = template.AddComponent<Links>();

        var copy = EngineObject.Instantiate(links, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void The_pool_reuses_despawned_clones_and_despawns_after_a_game_clock_delay()
    {
        var template = GameObject.CreateTemplate("marker");
        template.AddComponent<WakeCounter>();
        var pool = Runtime.Pool;
        pool.Register("messeage", template);

        var first = pool.Spawn("messeage")!;
        // The delay runs on the game clock: after 0.4 s the clone is still in use, after 0.6 s it
        // has been deactivated and can be spawned again.
        pool.Despawn(first, 0.5f);
        Host.RunSeconds(0.4);
        Assert.True(first.ActiveSelf);
        Host.RunSeconds(0.2);
        Assert.False(first.ActiveSelf);

        var second = pool.Spawn("messeage")!;
        Assert.Same(first, second);
        Assert.Same(Runtime.Scenes.ActiveScene, second.Scene);
        Assert.True(second.ActiveInHierarchy);
        // Reuse reactivates the same object, so Awake does not run a second time. State that must
        // be fresh on each spawn cannot rely on Awake.
        Assert.Equal(1, second.GetComponent<WakeCounter>()!.awakeCount);
        Assert.Null(pool.Spawn("unknown"));
        Assert.True(LogSink.Contains(LogLevel.Warning, "nothing is registered under 'unknown'"));
    }

    [Fact]
    public void The_pool_hands_back_only_idle_clones_of_the_key_asked_for_the_latest_despawned_first()
    {
        var pool = Runtime.Pool;
        pool.Register("a", GameObject.CreateTemplate("a"));
        pool.Register("b", GameObject.CreateTemplate("b"));
        var (a1, a2, a3, b1) = (pool.Spawn("a")!, pool.Spawn("a")!, pool.Spawn("a")!, pool.Spawn("b")!);

        // After these calls a1 and then a3 are idle under "a", and b1 under "b", while a2 waits
        // for its delay. Spawning "a" therefore returns a3 first, then a1.
        pool.Despawn(a1);
        pool.Despawn(a2, 0.5f);
        pool.Despawn(b1);
        pool.Despawn(a3);

        Assert.Same(b1, pool.Spawn("b"));
        Assert.Same(a3, pool.Spawn("a"));
        Assert.Same(a1, pool.Spawn("a"));
        // The one despawned later is still in use, so a new clone is made.
        var made = pool.Spawn("a")!;
        Assert.DoesNotContain(made, new[] { a1, a2, a3 });
        // Only the part of the name before a space or bracket is compared, so a suffix added to a
        // clone's name does not matter.
        Assert.Equal("a", made.Name.Split(' ', '(')[0]);

        // The 0.5 s delay of a2 has now passed, which makes it the only idle clone under "a".
        Host.RunSeconds(0.6);
        Assert.Same(a2, pool.Spawn("a"));
        Assert.True(a2.ActiveInHierarchy);
    }

    [Serializable]
    public sealed class Settings
    {
        public int speed;
        public Transform? anchor;
    }

    /// <summary>
    /// Each field holds a different shape of reference: single, self, list, array, nested
    /// serializable object and plain object, so that one copy exercises them together.
    /// </summary>
    public sealed class Links : Behaviour
    {
        public Transform? head;
        public GameObject? target;
        public Links? self;
        public List<Transform> segments = [];
        public GameObject[] parts = [];
        public Settings? settings;
        public object? untouched;

        [NotCloned]
        public string? runtimeCache;
    }

    public sealed class WakeCounter : Behaviour
    {
        public int awakeCount;

        protected internal override void Awake() => awakeCount++;
    }
}
