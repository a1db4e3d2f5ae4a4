namespace Nozzle.Engine.UI;

/// <summary>Arranges its children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Horizontal => false;
}
