using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>An image drawn only where the mask around it does not draw, so it frames a hole the shape of the mask.</summary>
public sealed class InvertedMaskedImage : Image
{
    public override bool DrawsOutsideMask => true;
}
