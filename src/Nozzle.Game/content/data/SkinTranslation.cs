namespace Nozzle.Game;

/// <summary>The English words of one catalogue row, read beside the row's own (Chinese) ones.</summary>
internal sealed class SkinTranslation
{
    public string name = "";
    public SkinTexts? en;
}
