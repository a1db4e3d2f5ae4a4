/*
 * Checks which UI element a screen point hits and whether a click goes on to the game world. Each
 * test builds boxes on a UiRig canvas from x, y, width and height, with a child's position
 * relative to its parent. It then asks Raycast about points chosen to lie inside some boxes and
 * outside others. The last test sends whole clicks instead, and a Behaviour asks the current
 * EventSystem whether the pointer is over the UI.
 */
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void Top_most_target_wins_by_canvas_order_then_hierarchy()
    {
        using var ui = new UiRig();
        var back = ui.ImageBox("Back", 0, 0, 200, 200);
        var front = ui.ImageBox("Front", 50, 50, 100, 100);
        var child = ui.ImageBox("Child", 0, 0, 20, 20, back.RectTransform);
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;
        ui.Canvas.SortOrder = 1;
        var popup = ui.ImageBox("Popup", 140, 140, 50, 50, overlay.RectTransform);

        Assert.Same(front, ui.Runtime.Ui.Raycast(new(60, 60)));
        Assert.Same(child, ui.Runtime.Ui.Raycast(new(10, 10)));
        Assert.Same(back, ui.Runtime.Ui.Raycast(new(30, 10)));
        // Popup covers 140 to 190 and Front 50 to 150, so (145, 145) lies in both. Canvas order 5
        // beats 1 here, and once it drops to 0 below, Front wins the same point.
        Assert.Same(popup, ui.Runtime.Ui.Raycast(new(145, 145)));
        Assert.Null(ui.Runtime.Ui.Raycast(new(300, 300)));

        overlay.SortOrder = 0;
        Assert.Same(front, ui.Runtime.Ui.Raycast(new(145, 145)));
    }

    [Fact]
    public void Pointer_passes_through_non_targets_groups_that_do_not_block_and_masked_areas()
    {
        using var ui = new UiRig();
        var back = ui.ImageBox("Back", 0, 0, 400, 400);
        var glass = ui.ImageBox("Glass", 0, 0, 100, 100);
        glass.RaycastTarget = false;
        var ghost = ui.ImageBox("Ghost", 100, 0, 100, 100);
        ghost.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var window = ui.ImageBox("Window", 200, 0, 100, 100);
        window.GameObject.AddComponent<Mask>();
        // Spill spans x 250 to 350 on screen but its mask ends at 300, so it is hit at 280 and not
        // at 320.
        var spill = ui.ImageBox("Spill", 50, 0, 100, 100, window.RectTransform);
        var spotlight = ui.ImageBox("Spotlight", 0, 200, 100, 100);
        spotlight.GameObject.AddComponent<Mask>().Inverted = true;
        // Shade spans x -50 to 150 over an inverted mask at 0 to 100. It is cut away inside the
        // mask, where x 50 reaches Spotlight, and is hit outside it, at x 120.
        var shade = ui.ImageBox("Shade", -50, 0, 200, 100, spotlight.RectTransform);

        Assert.Same(back, ui.Runtime.Ui.Raycast(new(50, 50)));
        Assert.Same(back, ui.Runtime.Ui.Raycast(new(150, 50)));
        Assert.Same(spill, ui.Runtime.Ui.Raycast(new(280, 50)));
        Assert.Same(back, ui.Runtime.Ui.Raycast(new(320, 50)));
        Assert.Same(spotlight, ui.Runtime.Ui.Raycast(new(50, 250)));
        Assert.Same(shade, ui.Runtime.Ui.Raycast(new(120, 250)));
    }

    [Fact]
    public void An_image_that_draws_outside_its_mask_is_reached_only_around_the_mask_and_the_masks_children_only_within()
    {
        using var ui = new UiRig();
        var back = ui.ImageBox("Back", 0, 0, 400, 400);
        var window = ui.ImageBox("Window", 100, 100, 100, 100);
        window.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // An offset of -100 in a window at 100 puts Frame at 0 to 300, so it sticks out around the
        // mask at 100 to 200. View covers the same area, yet outside the mask the hit falls to
        // Frame because View is still clipped.
        var frame = ui.Box("Frame", -100, -100, 300, 300, window.RectTransform).GameObject.AddComponent<CutoutImage>();
        var view = ui.ImageBox("View", 0, 0, 300, 300, frame.RectTransform);

        Assert.Same(view, ui.Runtime.Ui.Raycast(new(150, 150)));
        Assert.Same(frame, ui.Runtime.Ui.Raycast(new(50, 150)));
        Assert.Same(frame, ui.Runtime.Ui.Raycast(new(250, 250)));
        Assert.Same(back, ui.Runtime.Ui.Raycast(new(350, 350)));
    }

    private sealed class CutoutImage : Image
    {
        public override bool DrawsOutsideMask => true;
    }

    [Fact]
    public void A_click_reaches_the_world_only_where_no_ui_takes_it()
    {
        using var ui = new UiRig();
        var button = ui.ImageBox("Button", 0, 0, 100, 100).GameObject.AddComponent<Button>();
        int buttonClicks = 0;
        button.OnClick.AddListener(() => buttonClicks++);
        var world = new GameObject("World").AddComponent<WorldClicks>();

        ui.Click(50, 50);
        ui.Click(500, 500);

        // Each counter stands at 1 after two clicks, so neither click was taken by both the button
        // and the world.
        Assert.Equal(1, buttonClicks);
        Assert.Equal(1, world.Clicks);
    }

    private sealed class WorldClicks : Behaviour
    {
        public int Clicks { get; private set; }

        protected internal override void Update()
        {
            // Comparing with false also rejects null, so without a current EventSystem no click is
            // counted.
            if (Input.PointerPressed && EventSystem.Current?.IsPointerOverGameObject() == false)
                Clicks++;
        }
    }
}
