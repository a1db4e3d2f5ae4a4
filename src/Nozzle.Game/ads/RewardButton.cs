using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>Marks a reward button as checking whenever it comes on screen.</summary>
public sealed class RewardButton : Behaviour
{
    public Image? controlImage;
    public bool checking;

    protected override void OnEnable() => checking = true;
}
