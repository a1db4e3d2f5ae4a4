/*
 * Checks how a RectTransform turns anchors, pivot, position, size and scale into a canvas
 * rectangle, and how a canvas maps to the screen. The first tests work in canvas units on the
 * rig's default 800 by 600 screen, with the origin at the lower left. The scaler test uses another
 * screen size and compares pixels, and the last test replaces the overlay canvas with one in world
 * space seen by a camera. Rectangles are compared to three decimals through UiRig.AssertRect.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// With equal anchors the size is the size delta: in the first row the pivot sits at (400,
    /// 300), so the corner is 400 - 50 and 300 - 25. With stretched anchors the delta is added to
    /// the anchored span: 800 - 20 = 780 and 600 - 40 = 560. The last row stretches x alone, and
    /// its pivot at the top edge gives y = 300 - 30 = 270.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 350, 275, 100, 50)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 690, 530, 100, 50)]
    [InlineData(0.5f, 0, 0.5f, 0, 0.5f, 0, 0, 5, 200, 40, 300, 5, 200, 40)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 780, 560)]
    [InlineData(0, 0.5f, 1, 0.5f, 0, 1, 0, 0, 0, 30, 0, 270, 800, 30)]
    public void Rectangle_follows_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var ui = new UiRig();
        var rect = RectTransform.Create("R", ui.Root);
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        UiRig.AssertRect(new RectangleF(x, y, w, h), rect.CanvasRect);
    }

    [Fact]
    public void Offsets_set_the_corners_against_stretched_anchors()
    {
        using var ui = new UiRig();
        var rect = RectTransform.Create("R", ui.Root);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // An off-centre pivot shows that the offsets fix the corners whatever the pivot is.
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        // The width is 800 - 10 - 30 = 760 and the height 600 - 20 - 40 = 540. Reading the offsets
        // back must return what was set, although the second was set after the first.
        UiRig.AssertRect(new RectangleF(10, 20, 760, 540), rect.CanvasRect);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Fact]
    public void Scale_grows_a_rectangle_and_its_children_around_the_pivot()
    {
        using var ui = new UiRig();
        var panel = ui.Box("Panel", 100, 100, 200, 100);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        // The position places the pivot, so after moving the pivot to the middle the panel needs
        // (200, 150) to cover its earlier rectangle, 100 to 300 by 100 to 200.
        panel.AnchoredPosition = new Vector2(200, 150);
        var child = ui.Box("Child", 0, 0, 50, 50, panel);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        // Doubling around (200, 150) gives 400 by 200 starting at (0, 50). The child keeps to the
        // panel's lower-left corner and doubles as well.
        UiRig.AssertRect(new RectangleF(0, 50, 400, 200), panel.CanvasRect);
        UiRig.AssertRect(new RectangleF(0, 50, 100, 100), child.CanvasRect);
    }

    /// <summary>
    /// The width ratio is 1600 / 800 = 2 and the height ratio 900 / 600 = 1.5. Halfway is their
    /// geometric mean, the square root of 3, and not the average 1.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 1.5f)]
    [InlineData(0.5f, 1.7320508f)]
    public void Scaler_matches_width_height_or_between(float match, float expectedScale)
    {
        using var ui = new UiRig(1600, 900);
        var scaler = ui.Canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.MatchWidthOrHeight = match;
        var corner = ui.Box("Corner", 0, 0, 100, 100);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        // The canvas shrinks as the scale grows, so that both together fill the screen: at scale 2
        // it is 800 by 450 units.
        Assert.Equal(new Vector2(1600, 900) / expectedScale, ui.Canvas.CanvasSize);
        Assert.True(UiSystem.TryGetScreenRect(corner, out var onScreen));
        // At scale 2 the 100-unit corner box covers 200 pixels, from (1400, 700) to the screen's
        // upper right.
        UiRig.AssertRect(new RectangleF(1600 - 100 * expectedScale, 900 - 100 * expectedScale, 100 * expectedScale, 100 * expectedScale), onScreen);
    }

    [Fact]
    public void World_space_canvas_sits_at_its_projected_position_and_shrinks_with_distance()
    {
        using var ui = new UiRig(800, 600);
        var cameraObject = new GameObject("Camera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        var tag = new GameObject("NameTag").AddComponent<Canvas>();
        tag.RenderMode = CanvasRenderMode.WorldSpace;
        tag.RectTransform.SizeDelta = new Vector2(100, 20);
        tag.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);

        tag.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(tag.TryGetScreenMapping(out var near, out float nearScale));
        tag.Transform.Position = new Vector3(0, 0, 20);
        Assert.True(tag.TryGetScreenMapping(out _, out float farScale));
        tag.Transform.Position = new Vector3(0, 0, -5);

        // 90 degrees: 20 world units span the 600 px height at distance 10, so one canvas unit is 0.3 px.
        Assert.Equal(0.3f, nearScale, 4);
        // Twice the distance halves the scale.
        Assert.Equal(nearScale / 2, farScale, 4);
        // The mapping gives the canvas's lower-left corner: half of 100 by 20 units at 0.3 px is
        // 15 by 3, taken from the screen centre.
        Assert.Equal(new Vector2(400 - 15, 300 - 3), near);
        // The canvas is now at z = -5, behind the camera, so there is no mapping.
        Assert.False(tag.TryGetScreenMapping(out _, out _));
    }
}
