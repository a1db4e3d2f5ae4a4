using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.UI;

/// <summary>One visible graphic as the UI resolves it for a frame, in drawing order.</summary>
/// <param name="Graphic">The graphic.</param>
/// <param name="ScreenRect">Its rectangle in screen pixels (bottom-left origin, y up).</param>
/// <param name="PixelsPerUnit">Screen pixels per canvas unit, for font sizes and effect distances.</param>
/// <param name="Alpha">Product of the enclosing canvas groups' alphas.</param>
/// <param name="Clip">Where masks let it show.</param>
/// <param name="BlocksRaycasts">False when a canvas group lets the pointer pass through.</param>
public readonly record struct UiElement(Graphic Graphic, RectangleF ScreenRect, float PixelsPerUnit, float Alpha, UiClip Clip, bool BlocksRaycasts);
