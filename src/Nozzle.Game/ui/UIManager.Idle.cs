using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.UI;
using static Nozzle.Game.TemplateClones;

namespace Nozzle.Game;

public sealed partial class UIManager
{
    private const float IdleSettingsGuard = 0.6f;
    private const float EarningsCountSeconds = 3f;
    private const float CollectDelay = 1f;
    private const int SmallestOfflineOffer = 100;

    public Text? mainMenuMoney;
    public GameObject? idleModeEndPanel;
    public GameObject? idleModeSettings;
    public Animator? idleModeSettingsMenuAnimator;
    public Animator? idleModeMenuMoneyBarAnimator;
    public GameObject? idleModeTutorial_Upgrade;
    public float idleModeTutorialUpgradeTimer;
    public bool idleModeSettingsOpen;
    public float idleModeSettingsTimer;
    public GameObject? dialogOfflineEarning;
    public Text? idleModeOfflineEarning;
    public GameObject? idleModeOfflineEarningCollectButton;
    public GameObject? idleModeOfflineEarningCollectx2Button;
    public int offlineEarnings;

    /// <summary>The HUD's money bar during an idle round.</summary>
    public void ShowRoundMoney(int amount) => SetText(hudMoney, MoneyManager.Format(amount));

    /// <summary>Back on the main menu, the idle panel counts the round's payout over it and pays it in.</summary>
    public void ShowIdleEndOfRound()
    {
        ShowMainMenu(false);
        if (idleModeEndPanel is null)
            return;
        idleModeEndPanel.SetActive(true);
        Play(idleModeEndPanel, "Show");
    }

    public void OnClickSettingsButtonIdleMode()
    {
        if (Time.GameTime < idleModeSettingsTimer)
            return;
        idleModeSettingsTimer = Time.GameTime + IdleSettingsGuard;
        bool wasOpen = idleModeSettingsOpen;
        idleModeSettingsOpen = !wasOpen;
        idleModeSettingsMenuAnimator?.Play(wasOpen ? "Disappear" : "Appear");
    }

    /// <summary>
    /// Points a player who has never bought an upgrade at the shop once the first one is affordable; it cannot be
    /// dismissed by the very click that brought the menu up.
    /// </summary>
    public void OfferUpgradeTutorial()
    {
        if (idleModeTutorial_Upgrade is null || Prefs.GetInt(PrefKeys.UpgradeTutorialDone) != 0 || !AnyUpgradeAffordable())
            return;
        idleModeTutorialUpgradeTimer = Time.GameTime + 1f;
        idleModeTutorial_Upgrade.SetActive(true);
    }

    public void OnClickUpgradeTutorialFinish()
    {
        if (idleModeTutorialUpgradeTimer > Time.GameTime)
            return;
        Prefs.SetInt(PrefKeys.UpgradeTutorialDone, 1);
        idleModeTutorial_Upgrade?.SetActive(false);
    }

    /// <summary>Offers money for the hours away, counted up over 3 s; less than $100 is not worth a dialog.</summary>
    public void ShowOfflineEarnings(double hoursSinceLastLaunch)
    {
        offlineEarnings = OfflineEarnings(hoursSinceLastLaunch, UpgradeManager.upgradeOfflineEarning?.GetAffect() ?? 0f);
        idleModeOfflineEarningCollectButton?.SetActive(false);
        idleModeOfflineEarningCollectx2Button?.SetActive(false);
        SetText(idleModeOfflineEarning, MoneyManager.Format(0));
        if (idleModeOfflineEarning is { } text)
        {
            int offer = offlineEarnings;
            text.GameObject.AddComponent<BaseAnimate>().Animate(EarningsCountSeconds, 0f,
                t => text.Value = MoneyManager.Format((int)Math.Min(Math.Ceiling(offer * (double)t), int.MaxValue)),
                () =>
                {
                    idleModeOfflineEarningCollectButton?.SetActive(true);
                    idleModeOfflineEarningCollectx2Button?.SetActive(true);
                });
        }
        if (offlineEarnings >= SmallestOfflineOffer)
            dialogOfflineEarning?.SetActive(true);
    }

    /// <summary>
    /// $100 an hour plus the "Money" upgrade's effect, rounded up. Hours that are not a real time away (a clock
    /// turned back, a date from the future) pay nothing; a sum past the largest balance stops there.
    /// </summary>
    public static int OfflineEarnings(double hours, float upgradeEffect)
    {
        if (!double.IsFinite(hours) || hours <= 0)
            return 0;
        double amount = Math.Ceiling((upgradeEffect + 100.0) * hours);
        return amount >= int.MaxValue ? int.MaxValue : Math.Max(0, (int)amount);
    }

    public void OnClickCollectOfflineEarnings() => CollectEarnings(false);

    public void OnClickCollectOfflineEarnings2x() => CollectEarnings(true);

    public void CollectEarnings(bool dbl)
    {
        if (dbl)
        {
            offlineEarnings = MoneyManager.SaturatingAdd(offlineEarnings, offlineEarnings);
            SetText(idleModeOfflineEarning, MoneyManager.Format(offlineEarnings));
        }
        idleModeOfflineEarningCollectButton?.SetActive(false);
        idleModeOfflineEarningCollectx2Button?.SetActive(false);
        CInvoker.InvokeDelayed(() =>
        {
            dialogOfflineEarning?.SetActive(false);
            MoneyManager.instance?.AddMoney(offlineEarnings, false);
            OfferUpgradeTutorial();
        }, CollectDelay, "");
    }

    private static bool AnyUpgradeAffordable()
    {
        if (UpgradeManager.instance is not { } upgrades || MoneyManager.instance is not { } money)
            return false;
        return upgrades.newUpgrades.Exists(u => money.CanAfford(u.GetUpgradeCost()));
    }
}
