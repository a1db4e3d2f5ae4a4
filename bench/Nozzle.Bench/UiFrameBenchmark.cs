/*
 * Replays a scripted pointer session against a small canvas, one frame per pointer state, to time
 * layout, animation and input handling together. Setup builds the widgets at fixed places, and the
 * script in DragThenEdit relies on those places, so moving a widget means changing the pointer
 * positions too.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.UI;

namespace Nozzle.Bench;

/// <summary>
/// Busy UI frames: a layout group of texts, an animated button, a slider being dragged and an input field
/// taking focus. A warm run should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.ForTests();
        // Fixes the screen size so that the widgets, which reach to 700 across and 500 up or down,
        // fit on it.
        host.Runtime.Screen.Resize(800, 600);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var column = Box("Column", canvas.RectTransform, 0, 0, 400, 500);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        // The group sizes its children itself, so the 10 by 10 given to each label is just a
        // starting size.
        group.ControlChildWidth = group.ControlChildHeight = true;
        for (int i = 0; i < 5; i++)
            Box($"Label{i}", column, 0, 0, 10, 10).GameObject.AddComponent<Text>().Value = $"第{i}行 line";
        var button = Box("Button", canvas.RectTransform, 500, 0, 100, 100);
        button.GameObject.AddComponent<Image>();
        button.GameObject.AddComponent<Button>();
        var slider = Box("Slider", canvas.RectTransform, 500, 200, 200, 20);
        slider.GameObject.AddComponent<Image>();
        slider.GameObject.AddComponent<Slider>();
        var field = Box("Field", canvas.RectTransform, 500, 300, 200, 40);
        field.GameObject.AddComponent<Image>();
        field.GameObject.AddComponent<InputField>().TextComponent = Box("Text", field, 0, 0, 200, 40).GameObject.AddComponent<Text>();

        var controller = new AnimatorController();
        // The looping clip keeps changing the button's scale and alpha, so frames with an idle
        // pointer still have animation work.
        controller.AddState("Pulse", new AnimationClip("Pulse", 0.5f)
            .Animate("", AnimatedProperty.LocalScale, new Keyframe(0, Vector3.One), new Keyframe(0.25f, new Vector3(1.1f), Ease.OutBack), new Keyframe(0.5f, Vector3.One))
            .Animate("", AnimatedProperty.Alpha, new Keyframe(0, 1f), new Keyframe(0.5f, 0.5f)), StateEnd.Loop);
        var animator = button.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Rebind();

        // Two unmeasured runs let caches and buffers grow first, including those touched when a
        // run starts from the state the previous one left.
        DragThenEdit();
        DragThenEdit();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>42 frames: a drag across the slider, a click into the field, then idle pointer moves.</summary>
    [Benchmark]
    public void DragThenEdit()
    {
        // The drag goes from x 510 to 605 in steps of 5, inside the slider's 500 to 700. The
        // release and then the click at 510, 310 inside the field each need their own frame.
        for (int i = 0; i < 20; i++)
            Pointer(510 + 5 * i, 210, true);
        Pointer(600, 210, false);
        Pointer(510, 310, true);
        Pointer(510, 310, false);
        for (int i = 0; i < 20; i++)
            Pointer(100 + i, 100, false);
    }

    private void Pointer(float x, float y, bool down)
    {
        host.Runtime.Input.FeedPointer(new Vector2(x, y), down);
        host.RunFrames(1);
    }

    /// <summary>
    /// Anchors and pivot share the parent's zero corner, so x and y are offsets from that corner
    /// and SizeDelta is the full size.
    /// </summary>
    private static RectTransform Box(string name, RectTransform parent, float x, float y, float width, float height)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }
}
