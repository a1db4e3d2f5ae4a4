using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// Key-frame targets of the idle end-of-round panel: the round's payout counts down on the panel, then is
/// paid and counts up on the main menu's money counter.
/// </summary>
public sealed class MenuAnimationEndGameIdle : Behaviour
{
    private const float CountSeconds = 2f;

    public Text? moneyCountdown;

    /// <summary>The balance before the payout.</summary>
    public int startMoney;

    /// <summary>The payout: the human's score as the end of the idle round rewrote it.</summary>
    public float score;

    public void OnStartShakeAnimation()
    {
        score = Player.instance?.score ?? 0;
        startMoney = MoneyManager.instance?.money ?? 0;
        if (moneyCountdown is not { } text)
            return;
        float payout = score;
        text.GameObject.AddComponent<BaseAnimate>().Animate(CountSeconds, 0f,
            t => text.Value = MoneyManager.Format((int)MathF.Floor((1f - t) * payout)), null);
    }

    public void OnFinished()
    {
        int payout = (int)score;
        MoneyManager.instance?.AddMoney(payout, true);
        UIEndLeaderboard.instance?.Hide();
        if (UIManager.instance is not { } ui)
            return;
        ui.idleModeMenuMoneyBarAnimator?.Play("Pulse");
        int from = startMoney;
        var animator = ui.idleModeMenuMoneyBarAnimator;
        void Paid()
        {
            animator?.Play("Idle");
            // Every other money text (the shop's among them) catches up with the counter once it has arrived.
            MoneyManager.instance?.Refresh();
            UpgradeManager.instance?.Refresh();
            UIManager.instance?.OfferUpgradeTutorial();
        }
        if (ui.mainMenuMoney is not { } counter)
        {
            Paid();
            return;
        }
        counter.GameObject.AddComponent<BaseAnimate>().Animate(CountSeconds, 0f,
            t => counter.Value = MoneyManager.Format(MoneyManager.SaturatingAdd(from, (int)MathF.Floor(payout * t))), Paid);
    }
}
