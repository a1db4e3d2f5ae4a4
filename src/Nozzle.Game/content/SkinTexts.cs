namespace Nozzle.Game;

/// <summary>A skin's words in a second language: its title and how it is unlocked.</summary>
internal sealed class SkinTexts
{
    public string title = "";
    public string unlockMessage = "";
    public string idleModeUnlockMessage = "";
}
