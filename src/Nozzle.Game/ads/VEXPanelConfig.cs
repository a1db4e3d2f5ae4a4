using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>How one channel's compliance panel looks: its words, pictures and the margins of its text.</summary>
public class VEXPanelConfig
{
    public string content = "";
    public Sprite? close;
    public Sprite? panel;
    public int top;
    public int bottom;
    public int right;
    public int left;
    public VEXWordColor color;
}
