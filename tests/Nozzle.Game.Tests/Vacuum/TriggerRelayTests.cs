using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Vacuum;

public sealed class TriggerRelayTests : GameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_human_entering_the_volume_fades_its_walls(bool human)
    {
        VacuumRig.Round();
        var walls = new[] { -8f, 8f }.Select(x => FadingWallTests.Wall(new Vector3(x, 0f, 0f), new Material(Color.White))).ToList();
        var volume = new GameObject("Relay");
        volume.Transform.Position = new Vector3(0f, 0.5f, 20f);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4f);
        var relay = volume.AddComponent<TriggerRelay>();
        relay.walls.AddRange(walls);
        var rig = VacuumRig.Build(Host, Vector3.Zero, SizeClass.TINY, human);
        // A moving player's body is dynamic; the volume is static, and a static trigger meets only dynamic bodies.
        var body = rig.Owner.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
        rig.Owner.GameObject.AddComponent<SphereCollider>().Radius = 0.4f;

        rig.Owner.Transform.Position = new Vector3(0f, 0.5f, 20f);

        // The walls' own ray test sees nothing to hide and lets them return at its next look; the volume acts first.
        Assert.Equal(human, Host.RunUntil(() => walls.All(w => w.IsFading), 0.5));
        if (!human)
            Assert.All(walls, w => Assert.Equal((1f, ShaderKind.Opaque), (w.Alpha, w.fullWall!.GetComponent<MeshRenderer>()!.Material!.Shader)));

        rig.Owner.Transform.Position = Vector3.Zero;
        Host.RunSeconds(1);

        Assert.All(walls, w => Assert.Equal((false, 1f), (w.IsFading, w.Alpha)));
    }
}
