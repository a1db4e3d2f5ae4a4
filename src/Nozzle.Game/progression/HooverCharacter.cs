using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>One skin: a named character with its own models, a player colour and a hose colour.</summary>
[Serializable]
public sealed class HooverCharacter
{
    public string name = "";
    public Color color = Color.White;
    public Color hoseColor = new(0.14f, 0.14f, 0.14f, 1f);
    public string unlockMessage = "";
    public string unlockCode = "";
    public string idleModeUnlockMessage = "";
    public string idleModeUnlockCode = "";
    public bool showUnlockProgress;
    public bool idleModeShowUnlockProgress;
}
