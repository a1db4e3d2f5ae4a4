namespace Nozzle.Engine.Rendering;

/// <summary>A component with an opacity in 0..1 that an animator can drive (a canvas group, a graphic).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
