/*
 * Builds the idle mode's panels for the main scene: the round's payout, the offline earnings
 * dialog, the upgrade hint and the small settings menu. Each method creates its widgets under the
 * given parent, stores those that are needed later in UIManager's fields, and leaves its top
 * object switched off, so nothing shows until other code activates it. Buttons and switches look
 * up UIManager.instance when they are used, not when they are built, and do nothing while it is
 * null.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    /// <summary>
    /// Only X differs between the two positions, so the menu slides sideways. It is 240 wide, so at
    /// -300 from the left edge it lies wholly off the screen.
    /// </summary>
    private static readonly Vector2 IdleMenuShown = new(20f, -240f);
    private static readonly Vector2 IdleMenuHidden = new(-300f, -240f);

    /// <summary>The panel that pays an idle round's money over the main menu.</summary>
    private static void BuildIdleEnd(RectTransform root, UIManager ui)
    {
        var card = Panel(root, "Idle End", Centre, Vector2.Zero, new Vector2(560f, 300f), Cream);
        // With the pivot in the middle, the zero offset puts the card's centre, not a corner, on
        // the centre of its parent.
        card.Pivot = Centre;
        Label(card, "Title", Top, new Vector2(0f, -24f), new Vector2(500f, 60f), Captions.Get("idleEarned"), 42f, Grape);
        var money = Panel(card, "Money", Centre, new Vector2(0f, -30f), new Vector2(360f, 110f), Sunny, 0.6f);
        money.Pivot = Centre;
        var payout = card.GameObject.AddComponent<MenuAnimationEndGameIdle>();
        // The payout component holds the label itself, so the amount can change without searching
        // the panel; it starts out showing zero.
        payout.moneyCountdown = FillLabel(money, "Text", MoneyManager.Format(0), 64f, Color.White);
        card.GameObject.AddComponent<Animator>().Controller = MainSceneClips.IdleEnd();
        ui.idleModeEndPanel = card.GameObject;
        card.GameObject.SetActive(false);
    }

    /// <summary>
    /// The money earned while the game was closed: it counts up, then offers a plain collect and a doubled one,
    /// the latter built as the results screen's "Collect x2".
    /// </summary>
    private static void BuildOfflineEarnings(RectTransform root, UIManager ui)
    {
        var dialog = Fill(root, "Offline Earnings");
        // The shade fills the whole parent and takes the pointer, so clicks beside the card do not
        // reach the menu behind it.
        Picture(dialog, Shade, takesPointer: true);
        var card = Panel(dialog, "Card", Centre, Vector2.Zero, new Vector2(620f, 400f), Cream);
        card.Pivot = Centre;
        Label(card, "Title", Top, new Vector2(0f, -22f), new Vector2(560f, 60f), Captions.Get("offlineTitle"), 44f, Grape);
        Label(card, "Text", Top, new Vector2(0f, -84f), new Vector2(560f, 40f), Captions.Get("offlineText"), 26f, Sky);
        var money = Panel(card, "Money", Centre, new Vector2(0f, 10f), new Vector2(360f, 100f), Sunny, 0.6f);
        money.Pivot = Centre;
        // The field is the label and not the panel around it, so new amounts are written straight
        // to the text.
        ui.idleModeOfflineEarning = FillLabel(money, "Text", MoneyManager.Format(0), 58f, Color.White);

        // The row is 560 wide and holds two buttons of 260, anchored to its left and right edges,
        // which leaves 40 between them.
        var buttons = Rect(card, "Buttons", Bottom, new Vector2(0f, 24f), new Vector2(560f, 90f));
        ui.idleModeOfflineEarningCollectButton = Button(buttons, MainSceneNames.OfflineCollectButton, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(260f, 86f),
            Captions.Get("collect"), Mint, static () => UIManager.instance?.OnClickCollectOfflineEarnings()).GameObject;
        // Both buttons are kept as separate objects, so either can be shown or hidden without the
        // other. They differ in the handler they call: this one goes to the doubled collect.
        ui.idleModeOfflineEarningCollectx2Button = Button(buttons, MainSceneNames.OfflineCollectx2Button, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(260f, 86f),
            Captions.Get("collectDouble"), Coral, static () => UIManager.instance?.OnClickCollectOfflineEarnings2x()).GameObject;
        ui.dialogOfflineEarning = dialog.GameObject;
        dialog.GameObject.SetActive(false);
    }

    /// <summary>A note beside the shop button, shown once money first covers an upgrade, until the player dismisses it.</summary>
    private static void BuildUpgradeTutorial(RectTransform front, UIManager ui)
    {
        var note = Panel(front, "Upgrade Tutorial", BottomRight, new Vector2(-300f, 134f), new Vector2(420f, 150f), Sunny);
        Label(note, "Text", Top, new Vector2(0f, -12f), new Vector2(390f, 70f), Captions.Get("upgradeTutorial"), 24f, Color.White);
        Button(note, MainSceneNames.TutorialOkButton, Bottom, new Vector2(0f, 12f), new Vector2(180f, 56f), Captions.Get("gotIt"), Mint,
            static () => UIManager.instance?.OnClickUpgradeTutorialFinish());
        // The field holds the whole note, so switching it off removes the text and its button
        // together.
        ui.idleModeTutorial_Upgrade = note.GameObject;
        note.GameObject.SetActive(false);
    }

    /// <summary>The idle round's own small settings: a button that slides the mute and vibration switches in and out.</summary>
    private static void BuildIdleSettings(RectTransform hud, UIManager ui)
    {
        // The holder spans the HUD and carries both the button and the menu, so one switch shows
        // or hides the pair.
        var holder = Fill(hud, "Idle Settings");
        Button(holder, MainSceneNames.IdleSettingsButton, TopLeft, new Vector2(20f, -156f), new Vector2(200f, 64f), Captions.Get("settings"), Grape,
            static () => UIManager.instance?.OnClickSettingsButtonIdleMode());
        // The menu starts at the hidden position, matching the one handed to the clips below;
        // otherwise it would be in view before the first slide.
        var menu = Panel(holder, "Menu", TopLeft, IdleMenuHidden, new Vector2(240f, 230f), Cream);
        var music = MuteSwitch(menu, "Music Off", Top, Captions.Get("musicOff"), true, static on => UIManager.instance?.OnMusicSwitch(on));
        // Positions are set after the switches are made and replace whatever the helpers chose: 10
        // below the top, the exact centre, and 10 above the bottom.
        RectTransform.Of(music.GameObject).AnchoredPosition = new Vector2(0f, -10f);
        var sound = MuteSwitch(menu, "Sound Off", Centre, Captions.Get("soundOff"), false, static on => UIManager.instance?.OnSoundSwitch(on));
        RectTransform.Of(sound.GameObject).AnchoredPosition = Vector2.Zero;
        HapticsSwitch(menu, Bottom);
        // The result of HapticsSwitch is not used here, so its switch is found by name. The child
        // must be called "Vibration", or this line fails on null while the scene is being built.
        RectTransform.Of(menu.Transform.Find("Vibration")!.GameObject).AnchoredPosition = new Vector2(0f, 10f);
        // The animator sits on the menu and not on the holder, so the settings button stays in
        // place while the menu slides.
        ui.idleModeSettingsMenuAnimator = menu.GameObject.AddComponent<Animator>();
        ui.idleModeSettingsMenuAnimator.Controller = MainSceneClips.IdleSettings(IdleMenuShown, IdleMenuHidden);
        ui.idleModeSettings = holder.GameObject;
        holder.GameObject.SetActive(false);
    }
}
