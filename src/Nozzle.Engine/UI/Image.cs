using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>A solid colour or a procedural sprite tinted by the colour, whole or partly filled.</summary>
public class Image : Graphic
{
    /// <summary>
    /// True for an image drawn only where its nearest enclosing mask does not let its children show: a cut-out
    /// around the mask instead of a picture within it.
    /// </summary>
    public virtual bool DrawsOutsideMask => false;

    private float fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The edge or direction the fill starts from; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Gives the rectangle the sprite's own size; without a sprite nothing changes.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
            RectTransform.SetSize(new Vector2(Sprite.Width, Sprite.Height));
    }
}
