namespace Nozzle.Game;

/// <summary>A skin's words in a second language: how it is unlocked.</summary>
internal sealed class SkinTexts
{
    public string unlockMessage = "";
    public string idleModeUnlockMessage = "";
}
