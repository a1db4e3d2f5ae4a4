using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// The button of one upgrade: its name, level, effect and next price, in the upgrade's colour while the
/// player can pay for the next level and grey while not. A click buys one level.
/// </summary>
/// <remarks>
/// The animator beside it has the states "Available", "Idle" and "Buy" and the boolean "Available", which
/// tells "Buy" where to go when it ends. A particle effect under the button, if there is one, bursts on a purchase.
/// </remarks>
public sealed class UIUpgrade : Behaviour
{
    public const string BackgroundPath = "BG";
    public const string TrianglePath = "BG/Triangle";

    private const int PurchaseParticles = 60;
    private static readonly Color Unaffordable = new(0.3f, 0.3f, 0.3f, 1f);

    public Upgrade? upgrade;

    /// <summary>Has the images "BG" and "BG/Triangle" below it, and optionally a particle effect.</summary>
    public Button? uiUpgradeButton;

    public Text? uiName;
    public Text? uiLevel;
    public Text? uiProgressString;
    public Text? uiPrice;

    public void Init(Upgrade upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        this.upgrade = upgrade;
        if (uiUpgradeButton is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Purchase);
            // Replacing the handlers took the click sound with them.
            if (button.GetComponent<ButtonSound>() is not null)
                button.OnClick.AddListener(ButtonSound.Click);
        }
        Tint(upgrade.color);
    }

    public void Refresh()
    {
        if (upgrade is null)
            return;
        int price = upgrade.GetUpgradeCost();
        TemplateClones.SetText(uiName, upgrade.displayName);
        TemplateClones.SetText(uiLevel, TemplateClones.Decimal(upgrade.level));
        TemplateClones.SetText(uiProgressString, upgrade.GetCurrentAffect());
        TemplateClones.SetText(uiPrice, MoneyManager.Format(price));

        bool affordable = CanAfford(price);
        GetComponent<Animator>()?.Play(affordable ? "Available" : "Idle");
        Tint(affordable ? upgrade.color : Unaffordable);
    }

    private void Purchase()
    {
        if (upgrade is null || MoneyManager.instance is not { } money)
            return;
        int price = upgrade.GetUpgradeCost();
        if (!money.CanAfford(price) || !upgrade.AddProgress(1))
        {
            Sfx.Play(Sfx.Refused);
            return;
        }
        money.AddMoney(-price, false);
        Sfx.Play(Sfx.Purchase);

        if (GetComponent<Animator>() is { } animator)
        {
            animator.SetBool("Available", money.CanAfford(upgrade.GetUpgradeCost()));
            animator.Play("Buy");
        }
        uiUpgradeButton?.GetComponentInChildren<ParticleSystem>()?.Emit(PurchaseParticles);
    }

    private static bool CanAfford(int price) => MoneyManager.instance?.CanAfford(price) ?? false;

    private void Tint(Color color)
    {
        if (uiUpgradeButton is null)
            return;
        foreach (string path in (ReadOnlySpan<string>)[TrianglePath, BackgroundPath])
        {
            if (uiUpgradeButton.Transform.Find(path)?.GameObject.GetComponent<Image>() is { } image)
                image.Color = color;
        }
    }
}
