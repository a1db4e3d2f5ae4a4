/*
 * Checks that a wall inside a suction field breaks a single time, although the field polls it
 * repeatedly, and that its message appears as a single marker. Markers prepares the HUD and the
 * pool that the message needs before the vacuum and the wall exist.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.UI;
using static Nozzle.Game.Tests.UI.WidgetRig;

namespace Nozzle.Game.Tests.Vacuum;

public sealed class WallBreakMessageTests : GameTest
{
    [Fact]
    public void A_wall_a_field_keeps_reaching_breaks_once_and_shows_its_message_once()
    {
        var holder = Markers();
        VacuumRig.Round();
        var rig = VacuumRig.Build(Host, Vector3.Zero, SizeClass.HUGE);
        var wall = BreakablePickupTests.Wall(new Vector3(0.8f, 0.5f, 0f), SizeClass.HUGE, message: "Smash!");
        // Taken now because the wall component is destroyed by the break, while its object is
        // still needed for the check below.
        var root = wall.GameObject;

        Host.RunSeconds(1);

        Assert.True(rig.Suck.lastPollTime > 0.6f, "The field should have looked several times.");
        Assert.False(wall.Exists());
        Assert.Null(root.GetComponent<BreakablePickup>());
        // A second break would leave a second marker under the holder and fail here.
        var marker = Assert.Single(holder.GameObject.GetComponentsInChildren<AnimCallbacks>());
        Assert.Equal("Smash!", marker.GetComponentInChildren<Text>()!.Value);
    }

    /// <summary>A HUD whose floating markers come from a pool into the returned holder.</summary>
    private static RectTransform Markers()
    {
        var ui = VacuumRig.Hud();
        var holder = Panel(Canvas(), "Messages");
        ui.messageHolder = holder.Transform;
        var template = GameObject.CreateTemplate("Marker");
        template.AddComponent<RectTransform>();
        template.AddComponent<AnimCallbacks>().referenceObject = template;
        var label = RectTransform.Create("Label").GameObject;
        label.Transform.SetParent(template.Transform, false);
        label.AddComponent<Text>();
        // The itemType is a lookup key, so its spelling must match the game's request letter for
        // letter.
        new GameObject("Content").AddComponent<ContentMgr>().contents.Add(new ContentType { itemType = "messeage", go = template });
        return holder;
    }
}
