namespace Nozzle.Engine.UI;

/// <summary>Arranges its children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool Horizontal => true;
}
