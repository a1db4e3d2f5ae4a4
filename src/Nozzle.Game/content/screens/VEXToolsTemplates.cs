/*
 * Builds the ad layer's object tree as a template and files it in the resource registry under
 * VEXTools.ObjectName. Register is the way in: it makes the root canvas, adds VEXTools and hands
 * that component the toast and the two panels. Both panels come from PanelTemplate and differ in
 * their component type and in their list of VEXPanelConfig, one entry per channel, which Dress
 * fills. The toast needs no code here to end it, because its animation clip calls
 * VEXToast.DestroySelf on its last frame.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

/// <summary>
/// The ad layer's screen: the tools' own canvas over the game's, its toast, and one privacy policy and one
/// age notice panel with a look per channel that has them.
/// </summary>
internal static class VEXToolsTemplates
{
    /// <summary>
    /// Length of the toast's clip. It must stay above 0.65, because the fade in ends at 0.25 s and
    /// the fade out starts 0.4 s before the end; a shorter clip would put the keyframes out of
    /// order.
    /// </summary>
    private const float ToastSeconds = 2.4f;
    /// <summary>The ad layer's design size, which its screens' sizes are given in.</summary>
    public static readonly Vector2 DesignSize = new(1920f, 1080f);

    public static void Register(ResourceRegistry registry)
    {
        var root = GameObject.CreateTemplate(VEXTools.ObjectName);
        var canvas = root.AddComponent<Canvas>();
        // Above the game's screens and the test ads, so a notice or a toast is never hidden behind them.
        canvas.SortOrder = 200;
        root.AddComponent<CanvasScaler>().ReferenceResolution = DesignSize;
        var tools = root.AddComponent<VEXTools>();
        tools.Toast = ToastTemplate();
        tools.privacyPolicy = PanelTemplate<VEXPrivacyPolicy>("PrivacyPolicy", PrivacyConfigs());
        tools.AgeAppropriateTips = PanelTemplate<VEXAgeAppropriate>("AgeAppropriateTips", AgeConfigs());
        registry.Register(VEXTools.ObjectName, root);
    }

    private static GameObject ToastTemplate()
    {
        var toast = GameObject.CreateTemplate("Toast");
        var rect = toast.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Centre;
        rect.AnchoredPosition = new Vector2(0f, -180f);
        // The same 1400 by 130 as the rounded sprite below; change both together or the round ends
        // are drawn stretched.
        rect.SizeDelta = new Vector2(1400f, 130f);
        // One alpha for the whole toast, so the clip fades the picture and its text together.
        toast.AddComponent<CanvasGroup>();
        Picture(rect, new Color(0.1f, 0.08f, 0.16f, 0.85f), Sprite.RoundedRectangle(1400, 130, 1f));
        FillLabel(rect, "Text", "", 70f, Color.White);
        toast.AddComponent<VEXToast>();
        var animator = toast.AddComponent<Animator>();
        // Unscaled time lets the toast fade and remove itself even while the game's time scale is
        // zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var controller = new AnimatorController();
        // Alpha climbs from 0 to 1 in 0.25 s, holds until 2.4 - 0.4 = 2.0 s and is back at 0 at
        // 2.4 s, when the event fires. The event finds its method by name, so DestroySelf has to
        // stay a method of VEXToast, which sits on the same object as the animator.
        controller.AddState("Show", new AnimationClip("Show", ToastSeconds)
            .Animate("", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(ToastSeconds - 0.4f, 1f), new Keyframe(ToastSeconds, 0f))
            .AddEvent(ToastSeconds, nameof(VEXToast.DestroySelf)));
        animator.Controller = controller;
        return toast;
    }

    /// <summary>
    /// Builds the layout both panels share: a dark backdrop, a centred card, the text and a close
    /// button in the card's top right corner. The card and the close button get no size here; the
    /// measures for each channel are in the sprites of its config.
    /// </summary>
    private static GameObject PanelTemplate<T>(string name, List<VEXPanelConfig> configs) where T : VEXPanel, new()
    {
        var go = GameObject.CreateTemplate(name);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        // The backdrop covers the screen and takes the pointer, so taps beside the card do not
        // reach the screens underneath.
        Picture(rect, new Color(0f, 0f, 0f, 0.6f), takesPointer: true);
        var card = RectTransform.Create("Panel", rect);
        card.AnchorMin = card.AnchorMax = card.Pivot = Centre;
        var background = Picture(card, Cream, takesPointer: true);
        var view = Fill(card, "Mask");
        var words = FillLabel(view, "Content", "", 32f, Color.Black, TextAnchor.UpperLeft);
        var closeRect = RectTransform.Create("Close", card);
        closeRect.AnchorMin = closeRect.AnchorMax = closeRect.Pivot = TopRight;
        closeRect.AnchoredPosition = new Vector2(-16f, -16f);
        var closeImage = Picture(closeRect, Coral, takesPointer: true);
        FillLabel(closeRect, "X", "X", 40f, Color.White);
        var panel = go.AddComponent<T>();
        closeRect.GameObject.AddComponent<Button>();
        panel.configs = configs;
        panel.panel = background;
        panel.close = closeImage;
        panel.content = words;
        // FillLabel gives its text a dark outline, which would clog dark words on a light card.
        words.Effect = TextEffect.None;
        if (panel is VEXPrivacyPolicy privacy)
        {
            // Only the privacy policy clips its text to the view. The mask takes its shape from
            // the white picture added next, and that picture itself stays undrawn.
            view.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
            privacy.maskView = Picture(view, Color.White);
        }
        return go;
    }

    // In the order of VEXPanel.ConfigIndex: HUAWEI, XIAOMI, VIVO, OPPO, P_4399.
    private static List<VEXPanelConfig> PrivacyConfigs()
        => [Privacy(1100, 760, 60), Privacy(1000, 720, 56), Privacy(1100, 700, 64), Privacy(1050, 740, 60), Privacy(980, 700, 52)];

    /// <summary>
    /// Ends up in the same configs field as the privacy list, so it keeps the same channel order.
    /// </summary>
    private static List<VEXPanelConfig> AgeConfigs()
        => [Age(900, 520, 48), Age(860, 500, 44), Age(900, 480, 50), Age(880, 520, 46), Age(840, 480, 40)];

    private static VEXPanelConfig Privacy(int width, int height, int margin)
        => Dress(new VEXPrivacyPolicyConfig(), Captions.Get("privacyPolicyText"), width, height, margin);

    private static VEXPanelConfig Age(int width, int height, int margin)
        => Dress(new VEXAgeAppropriateConfig(), Captions.Get("ageNoticeText"), width, height, margin);

    // The pictures are light cards, so every channel's words are dark.
    private static VEXPanelConfig Dress(VEXPanelConfig config, string content, int width, int height, int margin)
    {
        config.content = content;
        // Width and height live on only as the size of this sprite; no other config field set here
        // carries them.
        config.panel = Sprite.RoundedRectangle(width, height, 0.12f, "Card");
        config.close = Sprite.Circle(72, "Close");
        config.color = VEXWordColor.BLACK;
        // The top margin is 40 larger than the other three: a margin of 60 gives 100 at the top
        // and 60 at the bottom, left and right.
        config.top = margin + 40;
        config.bottom = margin;
        config.left = config.right = margin;
        return config;
    }
}
