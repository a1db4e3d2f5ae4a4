using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>One row of the list shop: the skin's name and icon, a highlight while worn, and a use button.</summary>
public sealed class UIShopItem : Behaviour
{
    public Text? itemTitle;

    /// <summary>The skin's icon; it carries a mask, which only a locked skin keeps on.</summary>
    public Image? itemIcon;

    /// <summary>The overlay of a locked skin.</summary>
    public Image? itemIcon2;

    public GameObject? selectedBG;
    public Button? buyButton;
}
