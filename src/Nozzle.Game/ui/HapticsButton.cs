using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>Shows the haptics switch on its object as the game's haptics setting whenever it appears.</summary>
public sealed class HapticsButton : Behaviour
{
    public Toggle? toggle;

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(GameManager.instance?.useHaptics ?? true);
}
