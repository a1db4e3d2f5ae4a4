using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>A sky colour and the water colour that goes with it.</summary>
[Serializable]
public sealed class ColorPair
{
    public Color skyColor = Color.White;
    public Color waterColor = Color.White;
}
