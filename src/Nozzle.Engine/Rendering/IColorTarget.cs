namespace Nozzle.Engine.Rendering;

/// <summary>A component whose colour an animator or game code can drive, such as a UI graphic or a material tint.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
