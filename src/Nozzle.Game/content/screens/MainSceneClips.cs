using System.Numerics;
using Nozzle.Engine.Animation;

namespace Nozzle.Game;

/// <summary>
/// The animator controllers of the main scene's widgets. Each controller's first state is its resting
/// pose, which an animator takes whenever its object is switched on. Paths are relative to the animator.
/// </summary>
internal static class MainSceneClips
{
    public const string LoadingButtons = "Card/Buttons";
    public const string LoadingSpinner = "Card/Spinner";
    public const string ToastPath = "Achievement";
    public const string BurstPath = "Burst";
    public const string MarkerText = "Text";
    public const string GlowPath = "Glow";
    public const string StageModels = "Models";
    public const string MenuLevelPanel = "Level";
    public const string MenuFront = "Front";
    public const string MenuShop = "Color Select";
    public const string UnlockShade = "Shade";
    public const string UnlockBanner = "Banner";
    public const string UnlockCard = "Card";

    /// <summary>Loading dialog: "Idle" and "Find" keep the start buttons hidden, "Finished" brings them in.</summary>
    public static AnimatorController Loading()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 0f)
            .Animate(LoadingButtons, AnimatedProperty.Active, new Keyframe(0f, 0f))
            .Animate(LoadingSpinner, AnimatedProperty.Active, new Keyframe(0f, 1f)));
        controller.AddState("Find", new AnimationClip("Find", 1.2f)
            .Animate(LoadingButtons, AnimatedProperty.Active, new Keyframe(0f, 0f))
            .Animate(LoadingSpinner, AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(1.2f, new Vector3(0f, 0f, -360f))), StateEnd.Loop);
        controller.AddState("Finished", new AnimationClip("Finished", 0.45f)
            .Animate(LoadingSpinner, AnimatedProperty.Active, new Keyframe(0f, 0f))
            .Animate(LoadingButtons, AnimatedProperty.Active, new Keyframe(0f, 1f))
            .Animate(LoadingButtons, AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.4f)), new Keyframe(0.45f, Vector3.One, Ease.OutBack)));
        return controller;
    }

    /// <summary>A panel that pops in on "Show" and shrinks away on "Hide", switching itself off at the end.</summary>
    public static AnimatorController ShowHide()
    {
        var controller = new AnimatorController();
        controller.AddState("Show", new AnimationClip("Show", 0.3f)
            .Animate("", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.3f)), new Keyframe(0.3f, Vector3.One, Ease.OutBack)));
        controller.AddState("Hide", new AnimationClip("Hide", 0.25f)
            .Animate("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.25f, new Vector3(0.01f), Ease.InQuad))
            .Animate("", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(0.25f, 0f, Ease.Constant)));
        return controller;
    }

    /// <summary>HUD: the achievement toast rests above the top edge and slides down and back.</summary>
    public static AnimatorController Hud(Vector2 shown, Vector2 hidden)
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 0f)
            .Animate(ToastPath, AnimatedProperty.AnchoredPosition, new Keyframe(0f, hidden)));
        controller.AddState("Achievement-Appear", new AnimationClip("Achievement-Appear", 0.4f)
            .Animate(ToastPath, AnimatedProperty.AnchoredPosition, new Keyframe(0f, hidden), new Keyframe(0.4f, shown, Ease.OutBack)));
        controller.AddState("Achievement-Disappear", new AnimationClip("Achievement-Disappear", 0.3f)
            .Animate(ToastPath, AnimatedProperty.AnchoredPosition, new Keyframe(0f, shown), new Keyframe(0.3f, hidden, Ease.InQuad)));
        return controller;
    }

    /// <summary>Size-up flourish: a ring of light that swells and fades; invisible at rest.</summary>
    public static AnimatorController SizeUp()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 0f)
            .Animate(BurstPath, AnimatedProperty.Alpha, new Keyframe(0f, 0f)));
        controller.AddState("Play", new AnimationClip("Play", 0.8f)
            .Animate(BurstPath, AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.12f, 0.7f), new Keyframe(0.8f, 0f, Ease.OutQuad))
            .Animate(BurstPath, AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.6f)), new Keyframe(0.8f, new Vector3(1.4f), Ease.OutCubic)));
        return controller;
    }

    /// <summary>Pickup marker: the text pops, floats up and fades, then the marker hands itself back to the pool.</summary>
    public static AnimatorController Marker()
    {
        const float length = 1.1f;
        var controller = new AnimatorController();
        controller.AddState("Float", new AnimationClip("Float", length)
            .Animate(MarkerText, AnimatedProperty.AnchoredPosition, new Keyframe(0f, Vector2.Zero), new Keyframe(length, new Vector2(0f, 160f), Ease.OutQuad))
            .Animate(MarkerText, AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.5f)), new Keyframe(0.18f, new Vector3(1.15f), Ease.OutBack), new Keyframe(0.3f, Vector3.One))
            .Animate(MarkerText, AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.6f, 1f), new Keyframe(length, 0f))
            .AddEvent(length, nameof(AnimCallbacks.DestroyObject)));
        return controller;
    }

    /// <summary>Results row: "Glow" pulses a halo behind the row for as long as it is shown.</summary>
    public static AnimatorController Glow()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 0f)
            .Animate(GlowPath, AnimatedProperty.Alpha, new Keyframe(0f, 0f)));
        controller.AddState("Glow", new AnimationClip("Glow", 1.2f)
            .Animate(GlowPath, AnimatedProperty.Alpha, new Keyframe(0f, 0.2f), new Keyframe(0.6f, 0.9f, Ease.InOutSine), new Keyframe(1.2f, 0.2f, Ease.InOutSine)), StateEnd.Loop);
        return controller;
    }

    /// <summary>
    /// Experience gained: the bar and its count run for a second, the level panel nods when they arrive, and the
    /// end hands over to the unlock dialogs.
    /// </summary>
    private static AnimationClip XPUp()
    {
        const float fill = 0.25f, length = 1.6f;
        return Bounce("XPUp", 1.08f, fill + 1f, length)
            .AddEvent(0f, nameof(MainMenuAnimation.BeginXPAnimation))
            .AddEvent(fill, nameof(MainMenuAnimation.StartXPSliderAnimation))
            .AddEvent(length, nameof(MainMenuAnimation.OnLevelUpComplete));
    }

    /// <summary>
    /// A new level: the old bar fills to the brim, the new title and experience land with a big bounce of the
    /// level panel, and the end hands over to the unlock dialogs.
    /// </summary>
    private static AnimationClip LevelUp()
    {
        const float fill = 0.3f, arrive = fill + 0.6f, length = 2f;
        return Bounce("LevelUp", 1.25f, arrive, length)
            .AddEvent(0f, nameof(MainMenuAnimation.BeginLevelUpAnimation))
            .AddEvent(fill, nameof(MainMenuAnimation.StartLevelUpSliderAnim))
            .AddEvent(arrive, nameof(MainMenuAnimation.SetNewLevel))
            .AddEvent(length, nameof(MainMenuAnimation.OnLevelUpComplete));
    }

    /// <summary>Unlock dialog: the shade darkens to <paramref name="shade"/> while the banner and the card pop up.</summary>
    public static AnimatorController Unlock(float shade)
    {
        var controller = new AnimatorController();
        controller.AddState("Appear", new AnimationClip("Appear", 0.45f)
            .Animate(UnlockShade, AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.3f, shade))
            .Animate(UnlockBanner, AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.2f)), new Keyframe(0.35f, Vector3.One, Ease.OutBack))
            .Animate(UnlockCard, AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.2f)), new Keyframe(0.1f, new Vector3(0.2f)), new Keyframe(0.45f, Vector3.One, Ease.OutBack)));
        return controller;
    }

    /// <summary>
    /// Main menu: fades, the level panel's bounce for experience and level-up, and the swap between the menu's
    /// front and the character shop's controls. Fading in also puts the front back, as the resting pose.
    /// </summary>
    public static AnimatorController MainMenu()
    {
        const float swap = 0.3f;
        var controller = new AnimatorController();
        controller.AddState("FadeIn", new AnimationClip("FadeIn", 0.3f)
            .Animate("", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.3f, 1f))
            .Animate(MenuFront, AnimatedProperty.Active, new Keyframe(0f, 1f))
            .Animate(MenuFront, AnimatedProperty.Alpha, new Keyframe(0f, 1f))
            .Animate(MenuShop, AnimatedProperty.Active, new Keyframe(0f, 0f)));
        controller.AddState("FadeOut", new AnimationClip("FadeOut", 0.3f)
            .Animate("", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)));
        controller.AddState("XPUp", XPUp());
        controller.AddState("LevelUp", LevelUp());
        controller.AddState("ColorSelect-Appear", Swap("ColorSelect-Appear", MenuFront, MenuShop, swap));
        controller.AddState("ColorSelect-Disappear", Swap("ColorSelect-Disappear", MenuShop, MenuFront, swap));
        return controller;
    }

    /// <summary>
    /// Menu stage: the models step forward when the shop opens. On next and previous the row slides one place
    /// sideways, so the neighbour arrives in the middle; the slide's end re-dresses the models and the row
    /// is back in place in the same frame.
    /// </summary>
    public static AnimatorController Stage(Vector3 rest, Vector3 shop, float spacing)
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 0f)
            .Animate(StageModels, AnimatedProperty.LocalPosition, new Keyframe(0f, rest)));
        controller.AddState("EnterShop", new AnimationClip("EnterShop", 0.4f)
            .Animate(StageModels, AnimatedProperty.LocalPosition, new Keyframe(0f, rest), new Keyframe(0.4f, shop, Ease.OutCubic)));
        controller.AddState("ExitShop", new AnimationClip("ExitShop", 0.4f)
            .Animate(StageModels, AnimatedProperty.LocalPosition, new Keyframe(0f, shop), new Keyframe(0.4f, rest, Ease.OutCubic)));
        controller.AddState(InShop, new AnimationClip(InShop, 0f)
            .Animate(StageModels, AnimatedProperty.LocalPosition, new Keyframe(0f, shop)));
        // The picture's right is -X, where the next skin stands: the row moves +X to bring it to the middle.
        controller.AddState("Next", Slide("Next", shop, spacing), StateEnd.Next, InShop);
        controller.AddState("Prev", Slide("Prev", shop, -spacing), StateEnd.Next, InShop);
        return controller;
    }

    /// <summary>The level panel's nod; the menu itself is held fully shown, whatever fade was cut short before.</summary>
    private static AnimationClip Bounce(string name, float peak, float at, float length)
        => new AnimationClip(name, length)
            .Animate("", AnimatedProperty.Alpha, new Keyframe(0f, 1f))
            .Animate(MenuFront + "/" + MenuLevelPanel, AnimatedProperty.LocalScale,
                new Keyframe(0f, Vector3.One), new Keyframe(at, Vector3.One),
                new Keyframe(at + 0.15f, new Vector3(peak), Ease.OutQuad), new Keyframe(MathF.Min(at + 0.45f, length), Vector3.One, Ease.InOutSine));

    /// <summary>Fades <paramref name="from"/> out and <paramref name="to"/> in, switching <paramref name="from"/> off at the end.</summary>
    private static AnimationClip Swap(string name, string from, string to, float length)
        => new AnimationClip(name, length)
            .Animate("", AnimatedProperty.Alpha, new Keyframe(0f, 1f))
            .Animate(from, AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(length, 0f))
            .Animate(from, AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(length, 0f, Ease.Constant))
            .Animate(to, AnimatedProperty.Active, new Keyframe(0f, 1f))
            .Animate(to, AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(length, 1f));

    private const string InShop = "InShop";

    private static AnimationClip Slide(string name, Vector3 at, float by)
    {
        const float length = 0.3f;
        return new AnimationClip(name, length)
            .Animate(StageModels, AnimatedProperty.LocalPosition, new Keyframe(0f, at), new Keyframe(length, at + new Vector3(by, 0f, 0f), Ease.OutCubic))
            .AddEvent(length, nameof(MenuSceneAnimCallbacks.OnLeftRightFinish));
    }
    /// <summary>Settings panel: pops in on "SettingIn"; "SetingOut" shrinks it away and switches it off.</summary>
    public static AnimatorController Settings()
    {
        var controller = new AnimatorController();
        controller.AddState("SettingIn", new AnimationClip("SettingIn", 0.3f)
            .Animate("", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.6f)), new Keyframe(0.3f, Vector3.One, Ease.OutBack)));
        controller.AddState("SetingOut", new AnimationClip("SetingOut", 0.25f)
            .Animate("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.25f, new Vector3(0.6f), Ease.InQuad))
            .Animate("", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(0.25f, 0f, Ease.Constant)));
        return controller;
    }

    /// <summary>
    /// Idle payout panel: pops in, counts the payout down, pays it into the menu's counter and leaves while the
    /// counter is still counting.
    /// </summary>
    public static AnimatorController IdleEnd()
    {
        const float countFrom = 0.5f, pay = countFrom + 2.2f, length = pay + 0.4f;
        var controller = new AnimatorController();
        controller.AddState("Show", new AnimationClip("Show", length)
            .Animate("", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.3f)), new Keyframe(0.3f, Vector3.One, Ease.OutBack),
                new Keyframe(pay, Vector3.One), new Keyframe(length, new Vector3(0.01f), Ease.InQuad))
            .Animate("", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(length, 0f, Ease.Constant))
            .AddEvent(countFrom, nameof(MenuAnimationEndGameIdle.OnStartShakeAnimation))
            .AddEvent(pay, nameof(MenuAnimationEndGameIdle.OnFinished)));
        return controller;
    }

    /// <summary>The menu's money counter: still at rest, beating while a payout counts up.</summary>
    public static AnimatorController MoneyBar()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 0f)
            .Animate("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One)));
        controller.AddState("Pulse", new AnimationClip("Pulse", 0.4f)
            .Animate("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.2f, new Vector3(1.15f), Ease.OutQuad),
                new Keyframe(0.4f, Vector3.One, Ease.InQuad)), StateEnd.Loop);
        return controller;
    }

    /// <summary>The idle round's small settings menu: rests out of sight, slides in on "Appear" and back on "Disappear".</summary>
    public static AnimatorController IdleSettings(Vector2 shown, Vector2 hidden)
    {
        var controller = new AnimatorController();
        controller.AddState("Hidden", new AnimationClip("Hidden", 0f)
            .Animate("", AnimatedProperty.AnchoredPosition, new Keyframe(0f, hidden)));
        controller.AddState("Disappear", new AnimationClip("Disappear", 0.3f)
            .Animate("", AnimatedProperty.AnchoredPosition, new Keyframe(0f, shown), new Keyframe(0.3f, hidden, Ease.InQuad)));
        controller.AddState("Appear", new AnimationClip("Appear", 0.3f)
            .Animate("", AnimatedProperty.AnchoredPosition, new Keyframe(0f, hidden), new Keyframe(0.3f, shown, Ease.OutBack)));
        return controller;
    }
}
