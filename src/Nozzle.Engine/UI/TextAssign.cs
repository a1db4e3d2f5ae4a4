namespace Nozzle.Engine.UI;

/// <summary>How a widget takes a new text: null counts as empty, and only a different text is a change.</summary>
internal static class TextAssign
{
    public static bool Changed(ref string field, string? value)
    {
        value ??= "";
        if (value == field)
            return false;
        field = value;
        return true;
    }
}
