namespace Nozzle.Engine.Rendering;

/// <summary>Anything a material can sample: an image made in code or a render texture.</summary>
public interface ITexture
{
    string Name { get; }

    int Width { get; }

    int Height { get; }
}
