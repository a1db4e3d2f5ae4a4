using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>Scales a screen-space canvas so layouts designed for one resolution fit every screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>0 matches the screen's width to the reference width, 1 its height, values between blend logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(ScreenInfo screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return ScaleFactor > 0 ? ScaleFactor : 1f;
        float byWidth = MathF.Log2(screen.Width / ReferenceResolution.X);
        float byHeight = MathF.Log2(screen.Height / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }
}
