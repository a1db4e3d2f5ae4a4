/*
 * Runs small physics scenes through the fixed-step simulation and checks what bodies do under
 * constraints, layer exclusion, forces, kinematic switching, sleep and threading. Each scene is
 * built with the Box, Ball and Body helpers, advanced with Steps, then read back through
 * transforms, velocities, trigger logs or raycasts. Changes made between Steps calls take part in
 * the next step, so the order of writes and steps is part of what is tested. The numeric limits
 * rest on a step of 0.02 s and gravity of 9.81.
 */
using System.Numerics;
using Nozzle.Engine.Physics;
using static Nozzle.Engine.Physics.Physics;

namespace Nozzle.Engine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsTest
{
    /// <summary>Applies one force in every FixedUpdate while steps remain.</summary>
    public sealed class Pusher : Behaviour
    {
        public Vector3 Force;
        public ForceMode Mode;
        /// <summary>
        /// Inside this class the name means this countdown, not the Steps method with which the
        /// tests advance the simulation.
        /// </summary>
        public int Steps;

        protected internal override void FixedUpdate()
        {
            // The force is added from within the step, so it must count in that same step. The
            // countdown runs on below zero once used up and adds nothing more. A Rigidbody has to
            // sit on the same object.
            if (Steps-- > 0)
                GetComponent<Rigidbody>()!.AddForce(Force, Mode);
        }
    }

    /// <summary>
    /// Both rows freeze rotation; the first also freezes Y without gravity, the second leaves Y
    /// free to fall. There is no floor, so 40 steps (0.8 s) give a drop of about 0.5 * 9.81 * 0.8²
    /// = 3.1 m, well past the 1.5 m needed to get from 0.5 to below -1.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY, false, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, true, true)]
    public void Constraint_sets_keep_a_pushed_body_upright_and_only_the_falling_set_drops(
        RigidbodyConstraints constraints, bool gravity, bool drops)
    {
        var player = Box("player", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = Body(player, gravity: gravity);
        body.Constraints = constraints;
        // A heavy ball strikes low, off centre and rising: it would tip the box and lift it.
        var ball = Body(Ball("ball", new Vector3(-2f, 0.1f, 0.35f), 0.3f), mass: 5f, gravity: false);
        ball.Velocity = new Vector3(8f, 2f, 0f);

        Steps(40);

        var t = player.Transform;
        Assert.True(t.Position.X > 0.2f, $"the box was not pushed: {t.Position}");
        // The dot product is the cosine of half the angle between the two rotations, so this limit
        // allows a turn of about 0.16 degrees.
        Assert.True(Quaternion.Dot(t.Rotation, Quaternion.Identity) > 0.999999f, $"the box turned: {t.Rotation}");
        // The frozen height is compared exactly: the rising ball may not shift it even by a
        // rounding error.
        if (drops)
            Assert.True(t.Position.Y < -1f, $"the box did not fall: {t.Position}");
        else
            Assert.Equal(0.5f, t.Position.Y);
    }

    [Fact]
    public void A_body_passes_through_the_layers_it_excludes_still_meets_their_triggers_and_lands_again_once_it_stops()
    {
        const int Floor = 3, Zone = 4;
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: Floor);
        var zone = Box("zone", new Vector3(0, -2f, 0), new Vector3(20, 1, 20), layer: Zone, trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = Body(crate);
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        Steps(150);
        Assert.True(body.IsSleeping, "the crate never settled on the floor");

        // Nothing calls WakeUp here, so changing the mask must itself wake the sleeping crate.
        // Zone is excluded as well, to show that exclusion stops contacts but not trigger events.
        body.ExcludeLayers = Layers.Mask(Floor, Zone);
        // In 0.8 s the crate falls about 3.1 m, which takes its underside from 0 past the zone's
        // top at -1.5.
        Steps(40);
        Assert.True(crate.Transform.Position.Y < 0f, $"the crate still stands on the floor it excludes: {crate.Transform.Position}");
        Assert.Equal(1, zoneLog.Count("Enter", "crate"));

        // The crate is falling fast by now. Clearing its velocity before putting it back lets it
        // settle on the floor again from rest.
        body.ExcludeLayers = 0;
        body.Velocity = Vector3.Zero;
        crate.Transform.Position = new Vector3(0, 0.5f, 0);
        Steps(100);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_body_only_code_turns_stays_on_its_floor_and_touches_with_its_new_facing()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var plank = Box("plank", new Vector3(0, 0.25f, 0), new Vector3(4f, 0.5f, 0.5f));
        var body = Body(plank);
        // Keeps contacts from turning the plank, so any turn seen below comes from the rotation
        // the test writes.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        // Beside the plank's middle: out of reach along X, inside its reach once it points along Z.
        var post = Box("post", new Vector3(0, 0.25f, 1.5f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var postLog = post.AddComponent<TriggerLog>();
        Steps(150);
        Assert.True(body.IsSleeping, "the plank never settled");
        Assert.Equal(0, postLog.Count("Enter", "plank"));

        // Kept outside the loop because the last value, a quarter turn about Y, is what the
        // plank's facing is compared with afterwards.
        var turned = Quaternion.Identity;
        // Turns 3 degrees per step. The plank's half width of 0.25 falls short of the post's near
        // side at Z = 1.25, but its half length of 2 reaches it once turned.
        for (int step = 1; step <= 30; step++)
        {
            turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * step / 30f);
            plank.Transform.Rotation = turned;
            Steps(1);
        }
        // No rotation is written during these steps, so the plank has to hold its facing by
        // itself.
        Steps(2);

        Assert.True(Quaternion.Dot(turned, plank.Transform.Rotation) > 0.999999f, $"the plank faces {plank.Transform.Rotation}");
        Assert.InRange(plank.Transform.Position.Y, 0.23f, 0.27f);
        Assert.InRange(plank.Transform.Position.X, -0.01f, 0.01f);
        Assert.Equal(1, postLog.Count("Enter", "plank"));
    }

    [Fact]
    public void A_kinematic_body_holds_still_until_switched_to_dynamic_and_stops_when_switched_back()
    {
        var crate = Box("crate", new Vector3(0, 5, 0), Vector3.One);
        var body = Body(crate);
        body.IsKinematic = true;
        var ball = Body(Ball("ball", new Vector3(-3, 5, 0), 0.3f), mass: 10f, gravity: false);
        ball.Velocity = new Vector3(10, 0, 0);

        // The ball has 3 - 0.5 - 0.3 = 2.2 m to cover at 10 m/s, so it hits after about 11 of the
        // 25 steps. A miss would leave its speed at 10.
        Steps(25);
        Assert.Equal(new Vector3(0, 5, 0), crate.Transform.Position);
        Assert.True(ball.Velocity.X < 5f, "the ball went through the kinematic crate");

        body.IsKinematic = false;
        Steps(25);
        float fallen = 5 - crate.Transform.Position.Y;
        // 25 steps last 0.5 s, a fall of about 1.23 m. The lower limit, 0.78 m, is the fall of 0.4
        // s and leaves room for a late start; the upper one adds 0.05 m for stepwise integration.
        Assert.InRange(fallen, 0.5f * 9.81f * 0.4f * 0.4f, 0.5f * 9.81f * 0.5f * 0.5f + 0.05f);

        body.IsKinematic = true;
        var held = crate.Transform.Position;
        Steps(10);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(held, crate.Transform.Position);
    }

    /// <summary>
    /// With mass 2 and a push of 10, one step of Force gives 10 / 2 * 0.02 = 0.1 and one of
    /// Acceleration 10 * 0.02 = 0.2. Impulse leaves out the time and gives 10 / 2 = 5;
    /// VelocityChange leaves out the mass too and gives 10 a step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1, 0.1f)]
    [InlineData(ForceMode.Force, 5, 0.5f)]
    [InlineData(ForceMode.Acceleration, 3, 0.6f)]
    [InlineData(ForceMode.Impulse, 1, 5f)]
    [InlineData(ForceMode.VelocityChange, 2, 20f)]
    public void Forces_change_the_velocity_in_the_step_they_are_added(ForceMode mode, int steps, float expected)
    {
        var go = Box("sled", Vector3.Zero, Vector3.One);
        Body(go, mass: 2f, gravity: false);
        var pusher = go.AddComponent<Pusher>();
        pusher.Force = new Vector3(10, 0, 0);
        pusher.Mode = mode;
        pusher.Steps = steps;

        Steps(steps);
        Assert.Equal(expected, go.GetComponent<Rigidbody>()!.Velocity.X, 4);

        // The pusher is spent, so an unchanged speed shows that no force is carried over into
        // later steps.
        Steps(3);
        Assert.Equal(expected, go.GetComponent<Rigidbody>()!.Velocity.X, 4);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_when_pushed_or_moved_by_code()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = Body(crate);

        Steps(100);
        Assert.True(body.IsSleeping);
        var resting = crate.Transform.Position;

        body.AddForce(new Vector3(200, 0, 0));
        Steps(1);
        Assert.False(body.IsSleeping);
        Assert.True(crate.Transform.Position.X > resting.X);

        body.WakeUp();
        Steps(1);
        // Sleep is forced here so that the move on the next line is the only thing that can wake
        // the crate.
        body.Sleep();
        Assert.True(body.IsSleeping);
        crate.Transform.Position = new Vector3(5, 3, 0);
        Steps(10);
        // Ten steps of falling cover about 0.2 m, so a drop of at least 0.1 m proves it woke. X
        // staying at 5 shows that no sideways speed from the earlier push is left.
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 3f - 0.1f);
        Assert.Equal(5f, crate.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_body_driven_by_code_reaches_its_targets_and_pushes_what_it_meets(bool byTransform)
    {
        var pusherBox = Box("plough", Vector3.Zero, Vector3.One);
        var plough = Body(pusherBox);
        plough.IsKinematic = true;
        var crate = Body(Box("crate", new Vector3(1.2f, 0, 0), Vector3.One), gravity: false);

        // Each target lies 0.1 m on and gets one step, a speed of 5 m/s. The gap to the crate is
        // 0.2 m, so contact comes early; at the end the plough's front is at 2.5 and the crate's
        // centre should be near 3.
        for (int i = 1; i <= 20; i++)
        {
            var target = new Vector3(0.1f * i, 0, 0);
            if (byTransform)
                pusherBox.Transform.Position = target;
            else
                plough.MovePosition(target);
            Steps(1);
        }

        Assert.Equal(2f, pusherBox.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 2.9f, $"the crate was not pushed ahead: {crate.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_body_moved_far_by_code_is_teleported_without_flinging_its_neighbours()
    {
        var car = Box("car", Vector3.Zero, Vector3.One);
        Body(car).IsKinematic = true;
        // The boxes overlap by 0.02 m at the start. One step lets the solver react to that, and
        // clearing the velocity afterwards means any speed measured later comes from the teleport.
        var crate = Body(Box("crate", new Vector3(0.98f, 0, 0), Vector3.One), gravity: false);
        Steps(1);
        crate.Velocity = Vector3.Zero;

        // Straight through the crate: driven there, the car would hit it at 2,500 m/s.
        car.Transform.Position = new Vector3(50, 0, 0);
        Steps(3);

        Assert.Equal(new Vector3(50, 0, 0), car.Transform.Position);
        Assert.True(crate.Velocity.Length() < 0.5f, $"the crate was flung: {crate.Velocity}");
        // The ray starts beyond the crate, so it can only hit the car if queries know its new
        // place too.
        Assert.True(Raycast(new Vector3(45, 0, 0), Vector3.UnitX, out var hit));
        Assert.Same(car.Transform, hit.Transform);
    }

    [Fact]
    public void A_kinematic_body_hanging_from_a_falling_one_comes_down_with_it()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var wagon = Box("wagon", new Vector3(0, 3, 0), Vector3.One);
        Body(wagon);
        var flag = Box("flag", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        flag.Transform.SetParent(wagon.Transform, false);
        // The flag hangs 3 m to the side, clear of the wagon, so only the parent link can bring it
        // down. The wagon comes to rest at 0.5, which puts the flag's top at 0.5 + 0.1 = 0.6.
        flag.Transform.LocalPosition = new Vector3(3, 0, 0);
        Body(flag).IsKinematic = true;

        Steps(100);

        float flagTop = flag.Transform.Position.Y + 0.1f;
        Assert.InRange(flagTop, 0.55f, 0.65f);
        Assert.True(Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(flag.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(10f - flagTop, hit.Distance, 3);
    }

    [Fact]
    public void Same_scene_gives_the_same_result_on_one_thread_and_on_many()
    {
        ulong first = RunPile(multiThreaded: false);
        ulong again = RunPile(multiThreaded: false);
        ulong threaded = RunPile(multiThreaded: true);

        Assert.Equal(first, again);
        Assert.Equal(first, threaded);
    }

    /// <summary>
    /// Builds and runs a pile in a host of its own and returns a hash of where each body ended. The
    /// fixed seed and the unchanged order of random draws give each run the same start, so only the
    /// threading setting can differ.
    /// </summary>
    private static ulong RunPile(bool multiThreaded)
    {
        using var host = Nozzle.Engine.Hosting.HeadlessHost.ForTests(seed: 7);
        host.Runtime.Physics.MultiThreaded = multiThreaded;
        var random = host.Runtime.Random;
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        var bodies = new List<Transform>();
        for (int i = 0; i < 120; i++)
        {
            var go = i % 3 == 0
                ? Ball($"b{i}", new Vector3(random.Range(-2f, 2f), 1 + i * 0.3f, random.Range(-2f, 2f)), 0.3f)
                : Box($"b{i}", new Vector3(random.Range(-2f, 2f), 1 + i * 0.3f, random.Range(-2f, 2f)), new Vector3(0.5f, 0.4f, 0.6f));
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 3f), random.Range(0f, 3f), 0);
            Body(go);
            bodies.Add(go.Transform);
        }
        host.RunFrames(240);

        // Mixes in the raw bits of each float, so a difference in the last bit counts. The
        // multiplication wraps on overflow, and the result depends on the order of the bodies.
        ulong hash = 14695981039346656037UL;
        foreach (var t in bodies)
        {
            foreach (float f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }
        return hash;
    }

    [Theory]
    [InlineData(0)]
    // A heap built and cleared first leaves its merged islands to the world's spares, which the bodies below take again.
    [InlineData(12)]
    public void Bodies_in_touch_sleep_and_wake_together_and_a_body_apart_keeps_its_own_sleep(int heapBefore)
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        if (heapBefore > 0)
        {
            var heap = new GameObject("heap");
            for (int i = 0; i < heapBefore; i++)
                Body(Box($"heap {i}", new Vector3(i % 3 * 0.5f, 0.5f + i * 1.01f, 0), Vector3.One)).Transform.SetParent(heap.Transform, worldPositionStays: true);
            Steps(60);
            EngineObject.Destroy(heap);
            Steps(2);
        }
        // All three boxes stand on the same ground, yet only bottom and top may share their sleep:
        // touching a common static floor must not link bodies.
        var bottom = Body(Box("bottom", new Vector3(-6, 0.5f, 0), Vector3.One));
        var top = Body(Box("top", new Vector3(-6, 1.5f, 0), Vector3.One));
        var apart = Body(Box("apart", new Vector3(6, 0.5f, 0), Vector3.One));
        Steps(150);
        Assert.True(bottom.IsSleeping && top.IsSleeping && apart.IsSleeping, "the boxes never settled");

        apart.AddForce(new Vector3(200, 0, 0));
        Steps(1);
        Assert.False(apart.IsSleeping);
        Assert.True(bottom.IsSleeping && top.IsSleeping, "a push far away woke the stack");

        Steps(150);
        top.AddForce(new Vector3(0, 0, 50));
        // A single step must be enough for the wake to pass from the pushed box to the one below.
        Steps(1);
        Assert.False(top.IsSleeping);
        Assert.False(bottom.IsSleeping, "the box under the pushed one slept on");
    }
}
