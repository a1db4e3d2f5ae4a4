namespace Nozzle.Engine.UI;

/// <summary>A component that knows the size its content wants, which layout groups use when they size children.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }
}
