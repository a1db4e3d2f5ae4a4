using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    private static readonly Vector2 IdleMenuShown = new(20f, -240f);
    private static readonly Vector2 IdleMenuHidden = new(-300f, -240f);

    /// <summary>The panel that pays an idle round's money over the main menu.</summary>
    private static void BuildIdleEnd(RectTransform root, UIManager ui)
    {
        var card = Panel(root, "Idle End", Centre, Vector2.Zero, new Vector2(560f, 300f), Cream);
        card.Pivot = Centre;
        Label(card, "Title", Top, new Vector2(0f, -24f), new Vector2(500f, 60f), Captions.Get("idleEarned"), 42f, Grape);
        var money = Panel(card, "Money", Centre, new Vector2(0f, -30f), new Vector2(360f, 110f), Sunny, 0.6f);
        money.Pivot = Centre;
        var payout = card.GameObject.AddComponent<MenuAnimationEndGameIdle>();
        payout.moneyCountdown = FillLabel(money, "Text", MoneyManager.Format(0), 64f, Color.White);
        card.GameObject.AddComponent<Animator>().Controller = MainSceneClips.IdleEnd();
        ui.idleModeEndPanel = card.GameObject;
        card.GameObject.SetActive(false);
    }

    /// <summary>
    /// The money earned while the game was closed: it counts up, then offers a plain collect and, where a
    /// rewarded video can be shown, a doubled one, like the results screen's "Collect x2".
    /// </summary>
    private static void BuildOfflineEarnings(RectTransform root, UIManager ui, Transform menuCamera)
    {
        var dialog = Fill(root, "Offline Earnings");
        Picture(dialog, Shade, takesPointer: true);
        var card = Panel(dialog, "Card", Centre, Vector2.Zero, new Vector2(760f, 420f), Cream);
        card.Pivot = Centre;
        Label(card, "Title", Top, new Vector2(0f, -22f), new Vector2(700f, 60f), Captions.Get("offlineTitle"), 44f, Grape);
        Label(card, "Text", Top, new Vector2(-90f, -90f), new Vector2(520f, 40f), Captions.Get("offlineText"), 26f, Sky);
        var money = Panel(card, "Money", Centre, new Vector2(-90f, 10f), new Vector2(360f, 100f), Sunny, 0.6f);
        money.Pivot = Centre;
        ui.idleModeOfflineEarning = FillLabel(money, "Text", MoneyManager.Format(0), 58f, Color.White);
        BuildWinder(card, new Vector2(230f, 10f), menuCamera);

        var buttons = Rect(card, "Buttons", Bottom, new Vector2(0f, 24f), new Vector2(560f, 90f));
        ui.idleModeOfflineEarningCollectButton = Button(buttons, MainSceneNames.OfflineCollectButton, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(260f, 86f),
            Captions.Get("collect"), Mint, static () => UIManager.instance?.OnClickCollectOfflineEarnings()).GameObject;
        ui.idleModeOfflineEarningCollectx2Button = VideoOffer(Button(buttons, MainSceneNames.OfflineCollectx2Button, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(260f, 86f),
            Captions.Get("collectDouble"), Coral, static () => { }), static () => UIManager.instance?.OnClickCollectOfflineEarnings2x());
        ui.dialogOfflineEarning = dialog.GameObject;
        dialog.GameObject.SetActive(false);
    }

    /// <summary>
    /// A dial to wind while the earnings count: a third of the ring fills per turn, in a new colour every three
    /// turns, with a burst of sparks as each three turns complete.
    /// </summary>
    private static void BuildWinder(RectTransform card, Vector2 position, Transform menuCamera)
    {
        var size = new Vector2(150f, 150f);
        var dial = Rect(card, "Winder", Centre, position, size);
        dial.Pivot = Centre;
        Picture(dial, Ink, Sprite.Circle((int)size.X), takesPointer: true);
        var ring = Fill(dial, "Radial", 6f);
        var radial = Picture(ring, Sunny, Sprite.Circle((int)size.X - 12));
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0f;
        Picture(Fill(dial, "Face", 26f), Cream, Sprite.Circle((int)size.X - 52));
        var handle = Rect(dial, "Handle", Centre, Vector2.Zero, new Vector2(40f, 40f));
        handle.Pivot = Centre;
        Picture(handle, Ink, Sprite.Circle(40));
        Picture(Fill(handle, "Face", 4f), Coral, Sprite.Circle(32));

        var winder = dial.GameObject.AddComponent<UIWinder>();
        winder.windBase = dial;
        winder.windRadial = radial;
        winder.windHandle = handle;
        winder.radius = 0.4f;
        winder.colors = [Sunny, Mint, Sky, Grape, Coral];
        winder.hudValue = Label(dial, "Turns", Centre, Vector2.Zero, new Vector2(90f, 50f), "", 30f, Grape);
        winder.psBurst = Sparks(menuCamera, "Winder Burst", 2.5f);
        winder.psWindHandle = Sparks(menuCamera, "Winder Trail", 0.8f);
    }

    /// <summary>Sparks right of centre in front of the menu camera, where the dial sits on screen; none until the dial sends some.</summary>
    private static ParticleSystem Sparks(Transform camera, string name, float speed)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(camera, false);
        go.Transform.LocalPosition = new Vector3(0.75f, 0.05f, 4f);
        go.Transform.LocalRotation = EulerAngles.ToQuaternion(-90f, 0f, 0f);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.EmissionRate = 0f;
        sparks.StartSize = 0.08f;
        sparks.StartSpeed = speed;
        sparks.StartLifetime = 0.7f;
        sparks.GravityModifier = 0.4f;
        sparks.SpreadAngle = 70f;
        return sparks;
    }

    /// <summary>
    /// Shades the menu all round the shop button, which shows through a hole, with a note beside it; shown once
    /// money first covers an upgrade, until the player dismisses it.
    /// </summary>
    private static void BuildUpgradeTutorial(RectTransform front, UIManager ui)
    {
        var tutorial = Fill(front, "Upgrade Tutorial");
        var hole = Rect(tutorial, "Hole", BottomRight, new Vector2(-14f, 124f), new Vector2(280f, 92f));
        hole.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var shade = Rect(hole, "Shade", Centre, Vector2.Zero, new Vector2(6000f, 6000f));
        shade.Pivot = Centre;
        var cutout = shade.GameObject.AddComponent<InvertedMaskedImage>();
        cutout.Color = Shade;
        cutout.RaycastTarget = true;

        var note = Panel(tutorial, "Note", BottomRight, new Vector2(-300f, 134f), new Vector2(420f, 150f), Sunny);
        Label(note, "Text", Top, new Vector2(0f, -12f), new Vector2(390f, 70f), Captions.Get("upgradeTutorial"), 24f, Color.White);
        Button(note, MainSceneNames.TutorialOkButton, Bottom, new Vector2(0f, 12f), new Vector2(180f, 56f), Captions.Get("gotIt"), Mint,
            static () => UIManager.instance?.OnClickUpgradeTutorialFinish());
        ui.idleModeTutorial_Upgrade = tutorial.GameObject;
        tutorial.GameObject.SetActive(false);
    }

    /// <summary>The idle round's own small settings: a button that slides the mute and vibration switches in and out.</summary>
    private static void BuildIdleSettings(RectTransform hud, UIManager ui)
    {
        var holder = Fill(hud, "Idle Settings");
        Button(holder, MainSceneNames.IdleSettingsButton, TopLeft, new Vector2(20f, -156f), new Vector2(200f, 64f), Captions.Get("settings"), Grape,
            static () => UIManager.instance?.OnClickSettingsButtonIdleMode());
        var menu = Panel(holder, "Menu", TopLeft, IdleMenuHidden, new Vector2(240f, 230f), Cream);
        var music = MuteSwitch(menu, "Music Off", Top, Captions.Get("musicOff"), true, static on => UIManager.instance?.OnMusicSwitch(on));
        RectTransform.Of(music.GameObject).AnchoredPosition = new Vector2(0f, -10f);
        var sound = MuteSwitch(menu, "Sound Off", Centre, Captions.Get("soundOff"), false, static on => UIManager.instance?.OnSoundSwitch(on));
        RectTransform.Of(sound.GameObject).AnchoredPosition = Vector2.Zero;
        HapticsSwitch(menu, Bottom);
        RectTransform.Of(menu.Transform.Find("Vibration")!.GameObject).AnchoredPosition = new Vector2(0f, 10f);
        ui.idleModeSettingsMenuAnimator = menu.GameObject.AddComponent<Animator>();
        ui.idleModeSettingsMenuAnimator.Controller = MainSceneClips.IdleSettings(IdleMenuShown, IdleMenuHidden);
        ui.idleModeSettings = holder.GameObject;
        holder.GameObject.SetActive(false);
    }
}
