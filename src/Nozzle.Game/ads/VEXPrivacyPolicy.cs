using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>The privacy policy panel; its margins inset the mask that clips the long text.</summary>
public sealed class VEXPrivacyPolicy : VEXPanel
{
    public Image? maskView;

    protected override void Inset()
    {
        if (maskView is not null)
            InsetByMargins(maskView.RectTransform);
    }
}
