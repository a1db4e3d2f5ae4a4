namespace Nozzle.Engine.Raylib.Demo;

public sealed partial class DemoScene
{
    /// <summary>The canvas with every widget; null until <see cref="AddUi"/> ran.</summary>
    public UiDemoPanel? Ui { get; private set; }

    /// <summary>Adds a screen-space canvas with Chinese and Latin text, a button, a slider, a toggle and an input field.</summary>
    public void AddUi()
    {
        Ui = UiDemoPanel.Build();
        Ui.Canvas.Transform.SetParent(Root.Transform, false);
    }
}
