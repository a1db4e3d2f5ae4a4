/*
 * Checks where vertical and horizontal layout groups put their children and which sizes they give
 * them. The tests build boxes under a group, then trigger layout either by a direct rebuild or by
 * running a frame, and compare canvas rectangles. Canvas y grows upwards while a column fills from
 * the top, so expected y values fall from child to child. Boxes are created at (0, 0), so any
 * other position comes from the group.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void Column_stacks_children_from_the_top_inside_padding_with_spacing()
    {
        using var ui = new UiRig();
        var panel = ui.Box("Panel", 100, 100, 200, 300);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new UiPadding(10, 10, 20, 0);
        group.Spacing = 5;
        var a = ui.Box("A", 0, 0, 100, 40, panel);
        var hidden = ui.Box("Hidden", 0, 0, 100, 500, panel);
        hidden.GameObject.SetActive(false);
        var b = ui.Box("B", 0, 0, 80, 60, panel);
        // A pivot away from the corner shows that the group places the rectangle itself and not
        // its pivot point.
        b.Pivot = new Vector2(0.5f, 0.5f);

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        // The panel's top is at 400, so A starts at 400 - 20 top padding - 40 height = 340, and x
        // is 100 + 10. B follows at 340 - 5 - 60 = 275. The inactive child takes neither its 500
        // units nor a spacing.
        UiRig.AssertRect(new RectangleF(110, 340, 100, 40), a.CanvasRect);
        UiRig.AssertRect(new RectangleF(110, 275, 80, 60), b.CanvasRect);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 60)]
    [InlineData(TextAnchor.MiddleCenter, 50, 30)]
    [InlineData(TextAnchor.LowerRight, 100, 0)]
    public void Row_places_its_content_by_child_alignment(TextAnchor alignment, float firstX, float y)
    {
        using var ui = new UiRig();
        var row = ui.Box("Row", 0, 0, 300, 100);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = alignment;
        group.Spacing = 20;
        var a = ui.Box("A", 0, 0, 100, 40, row);
        var b = ui.Box("B", 0, 0, 80, 40, row);

        group.Rebuild();

        // The content is 100 + 20 + 80 = 200 wide and 40 high, which leaves 100 by 60 free in the
        // row. Upper left puts all the free height below (y 60), the centre halves both (50, 30),
        // and lower right puts all the free width before A (100, 0).
        UiRig.AssertRect(new RectangleF(firstX, y, 100, 40), a.CanvasRect);
        UiRig.AssertRect(new RectangleF(firstX + 120, y, 80, 40), b.CanvasRect);
    }

    [Fact]
    public void Row_that_controls_and_expands_sizes_shares_the_free_width()
    {
        using var ui = new UiRig();
        var row = ui.Box("Row", 0, 0, 320, 50);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = UiPadding.All(10);
        group.Spacing = 10;
        group.ControlChildWidth = group.ControlChildHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        var a = ui.Box("A", 0, 0, 40, 10, row);
        var b = ui.Box("B", 0, 0, 100, 10, row);

        group.Rebuild();

        // 300 inner minus 10 spacing minus 140 preferred leaves 150, 75 for each child.
        UiRig.AssertRect(new RectangleF(10, 10, 115, 30), a.CanvasRect);
        // B starts after the padding, A and one spacing: 10 + 115 + 10 = 135. Its width is 100 +
        // 75, and the height is 50 less padding on both sides.
        UiRig.AssertRect(new RectangleF(135, 10, 175, 30), b.CanvasRect);
    }

    [Fact]
    public void Controlled_text_takes_its_measured_size_and_the_frame_rebuilds_by_itself()
    {
        using var ui = new UiRig();
        var column = ui.Box("Column", 0, 0, 300, 300);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = group.ControlChildHeight = true;
        var label = ui.Box("Label", 0, 0, 10, 10, column).GameObject.AddComponent<Text>();
        label.FontSize = 20;
        label.Value = "ab中";

        // No rebuild is called here; running the frame must lay the column out.
        ui.Host.RunFrames(1);

        // At font size 20 "ab" measures 20 and each Chinese character another 20, so the label is
        // 40 wide now and 60 after the next character. The 10 by 10 box size is overridden.
        Assert.Equal(new Vector2(40, 20), label.RectTransform.Size);
        label.Value = "ab中文";
        ui.Host.RunFrames(1);
        Assert.Equal(60, label.RectTransform.Size.X);
    }

    [Fact]
    public void A_column_follows_its_children_from_frame_to_frame_as_they_come_go_and_gain_text()
    {
        using var ui = new UiRig();
        var column = ui.Box("Column", 0, 0, 300, 300);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = group.ControlChildHeight = true;
        var a = ui.Box("A", 0, 0, 50, 30, column);
        var b = ui.Box("B", 0, 0, 50, 40, column);
        var c = ui.Box("C", 0, 0, 50, 50, column);
        ui.Host.RunFrames(1);
        // Counted down from the column's top at 300: 300 - 30 = 270, then 270 - 40 = 230, then 230
        // - 50 = 180.
        Assert.Equal([270f, 230f, 180f], [a.CanvasRect.Y, b.CanvasRect.Y, c.CanvasRect.Y]);

        b.GameObject.SetActive(false);
        ui.Host.RunFrames(1);
        // With B inactive, C closes the gap: 270 - 50 = 220.
        Assert.Equal([270f, 220f], [a.CanvasRect.Y, c.CanvasRect.Y]);

        var d = ui.Box("D", 0, 0, 50, 20, column);
        b.GameObject.SetActive(true);
        ui.Host.RunFrames(1);
        // B returns to its place between A and C because order follows the siblings, not the time
        // of activation. D, created last, ends the column at 180 - 20 = 160.
        Assert.Equal([270f, 230f, 180f, 160f], [a.CanvasRect.Y, b.CanvasRect.Y, c.CanvasRect.Y, d.CanvasRect.Y]);

        // Once A has a Text, its measured size replaces the 50 by 30 it was created with. Its
        // height drops from 30 to 10, so the children below move up by 20.
        var label = a.GameObject.AddComponent<Text>();
        label.FontSize = 10;
        label.Value = "ab";
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(10, 10), a.Size);
        Assert.Equal([290f, 250f, 200f, 180f], [a.CanvasRect.Y, b.CanvasRect.Y, c.CanvasRect.Y, d.CanvasRect.Y]);
    }
}
