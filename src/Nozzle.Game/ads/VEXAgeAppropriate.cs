namespace Nozzle.Game;

/// <summary>The age-rating notice; its margins inset the text itself.</summary>
public sealed class VEXAgeAppropriate : VEXPanel
{
    protected override void Inset()
    {
        if (content is not null)
            InsetByMargins(content.RectTransform);
    }
}
