/*
 * Runs a screen with a controlled column, a looping button animation, a slider and an input field
 * through two equal rounds of dragging and clicking, then checks the end state. Each pointer step
 * runs a frame, so layout, animation and input work side by side throughout. The checks read what
 * the last round left behind: focus in the field and the slider's value.
 */
using System.Numerics;
using Nozzle.Engine.Animation;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void Repeated_drags_and_edits_leave_the_widgets_in_a_consistent_state()
    {
        using var ui = new UiFixture();
        var column = ui.Box("Column", 0, 0, 400, 500);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = group.ControlChildHeight = true;
        for (int i = 0; i < 5; i++)
        {
            var label = ui.Box($"Label{i}", 0, 0, 10, 10, column).GameObject.AddComponent<Text>();
            label.Value = $"第{i}行 line";
        }
        var button = ui.ImageBox("Button", 500, 0, 100, 100).GameObject.AddComponent<Button>();
        var slider = ui.ImageBox("Slider", 500, 200, 200, 20).GameObject.AddComponent<Slider>();
        var field = ui.ImageBox("Field", 500, 300, 200, 40).GameObject.AddComponent<InputField>();
        field.TextComponent = ui.Box("Text", 0, 0, 200, 40, field.GetComponent<RectTransform>()).GameObject.AddComponent<Text>();
        var controller = new AnimatorController();
        controller.AddState("Pulse", new AnimationClip("Pulse", 0.5f)
            .Animate("", AnimatedProperty.LocalScale, new Keyframe(0, Vector3.One), new Keyframe(0.25f, new Vector3(1.1f), Ease.OutBack), new Keyframe(0.5f, Vector3.One))
            .Animate("", AnimatedProperty.Alpha, new Keyframe(0, 1f), new Keyframe(0.5f, 0.5f)), StateEnd.Loop);
        var animator = button.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Rebind();

        // One round takes 43 frames: 20 held moves, a release, a two-frame click into the field
        // and 20 moves with the pointer up. Those last moves must leave the field focused.
        void DragThenEdit()
        {
            for (int i = 0; i < 20; i++)
                ui.Pointer(510 + 5 * i, 210, true);
            ui.Pointer(600, 210, false);
            ui.Click(510, 310);
            for (int i = 0; i < 20; i++)
                ui.Pointer(100 + i, 100, false);
        }

        DragThenEdit();
        // The second round starts from used state, with the field focused and the slider already
        // moved.
        DragThenEdit();

        Assert.True(field.IsFocused);
        // The last held move is at 510 + 5 * 19 = 605, which gives 105 / 200 = 0.525. The release
        // at 600 does not change the value.
        Assert.Equal((605f - 500f) / 200f, slider.NormalizedValue, 3);
    }
}
