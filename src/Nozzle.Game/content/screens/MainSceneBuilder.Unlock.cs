using System.Numerics;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    /// <summary>
    /// The unlock dialog: a banner at the top and a card at the bottom, leaving the middle to the stage, where
    /// the centre model wears the new skin. A light shade over the whole screen keeps the menu underneath from
    /// taking clicks.
    /// </summary>
    private static void BuildUnlockDialog(RectTransform root, UIManager ui)
    {
        var dialog = Fill(root, "Character Unlock");
        const float shadeAlpha = 0.3f;
        var shade = Fill(dialog, MainSceneClips.UnlockShade);
        Picture(shade, Ink.WithAlpha(shadeAlpha), takesPointer: true);

        // Pivots in the middle, so both pop out of their centres.
        var banner = Panel(dialog, MainSceneClips.UnlockBanner, Top, new Vector2(0f, -78f), new Vector2(560f, 96f), Coral, 0.6f);
        banner.Pivot = Centre;
        var headline = FillLabel(banner, "Text", Captions.Get("unlocked"), 48f, Color.White);
        headline.EffectDistance = new Vector2(3f, 3f);

        var card = Panel(dialog, MainSceneClips.UnlockCard, Bottom, new Vector2(0f, 146f), new Vector2(620f, 260f), Cream);
        card.Pivot = Centre;
        ui.unlockName = Label(card, "Name", Top, new Vector2(0f, -14f), new Vector2(580f, 58f), "", 46f, Grape);
        ui.unlockRequirement = Label(card, "Requirement", Top, new Vector2(0f, -76f), new Vector2(580f, 36f), "", 26f, Sky);
        ui.unlockProgress = Label(card, "Progress", Top, new Vector2(0f, -116f), new Vector2(580f, 30f), "", 24f, Mint);
        Button(card, MainSceneNames.UnlockCloseButton, Bottom, new Vector2(0f, 18f), new Vector2(240f, 76f), Captions.Get("ok"), Mint,
            static () => UIManager.instance?.CloseCharacterUnlock());

        dialog.GameObject.AddComponent<Animator>().Controller = MainSceneClips.Unlock(shadeAlpha);
        ui.dialogUnlockCharacter = dialog.GameObject;
        dialog.GameObject.SetActive(false);
    }
}
