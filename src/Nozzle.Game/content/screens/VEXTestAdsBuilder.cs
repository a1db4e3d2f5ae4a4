using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

/// <summary>The test ad screen: its own canvas over the game's, four frames, and placeholder pictures painted here.</summary>
internal static class VEXTestAdsBuilder
{
    public const string CloseButton = "Close";
    private const int PictureWidth = 64, PictureHeight = 36;

    public static VEXTestAds Build()
    {
        var go = new GameObject(VEXTestAds.ObjectName);
        // Built before the first scene loads, which would otherwise sweep it away before it starts.
        EngineObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        // Over the game's screens, under the ad tools' notices and toasts.
        canvas.SortOrder = 150;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = VEXToolsTemplates.DesignSize;
        var root = RectTransform.Of(go);
        var screen = go.AddComponent<VEXTestAds>();
        screen.ads = Pictures();

        var banner = Rect(BannerLayer(scaler.ReferenceResolution), "NativeBanner", Bottom, Vector2.Zero, new Vector2(1000f, 150f));
        Picture(banner, Color.White);
        Tag(banner);
        screen.nativeBanner = banner.GameObject;

        var interstitial = Fill(root, "NativeInterstitial");
        Picture(interstitial, Shade, takesPointer: true);
        var card = Rect(interstitial, "Panel", Centre, Vector2.Zero, new Vector2(1140f, 690f));
        card.Pivot = Centre;
        Picture(card, Color.White, takesPointer: true);
        Tag(card);
        Button(card, CloseButton, TopRight, new Vector2(-18f, -18f), new Vector2(220f, 90f), Captions.Get("adClose"), Coral, screen.CloseNativeInterstitial);
        screen.nativeInterstitial = interstitial.GameObject;

        var patch = Rect(root, "NativePatch", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(360f, 360f));
        Picture(patch, Color.White);
        Tag(patch);
        screen.nativePatch = patch.GameObject;

        var video = Fill(root, "FullVideo");
        Picture(video, Color.White, takesPointer: true);
        Tag(video);
        screen.videoCountdown = Label(video, "Countdown", Top, new Vector2(0f, -36f), new Vector2(900f, 90f), "", 60f, Color.White);
        Button(video, CloseButton, TopRight, new Vector2(-30f, -30f), new Vector2(220f, 90f), Captions.Get("adClose"), Coral, screen.CloseFullVideo);
        screen.fullVideo = video.GameObject;

        foreach (var frame in new[] { banner.GameObject, interstitial.GameObject, patch.GameObject, video.GameObject })
            frame.SetActive(false);
        return screen;
    }

    /// <summary>
    /// A banner stays up through the menus and the round, so it has a canvas of its own under the game's
    /// screens: their controls stay on top of it and take the taps.
    /// </summary>
    private static RectTransform BannerLayer(Vector2 referenceResolution)
    {
        var go = new GameObject(VEXTestAds.ObjectName + "Banners");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().SortOrder = -10;
        go.AddComponent<CanvasScaler>().ReferenceResolution = referenceResolution;
        return RectTransform.Of(go);
    }

    /// <summary>The "Ad" mark every real ad unit carries in a corner.</summary>
    private static void Tag(RectTransform frame)
    {
        var tag = Rect(frame, "Tag", TopLeft, new Vector2(10f, -10f), new Vector2(100f, 48f));
        Picture(tag, new Color(0f, 0f, 0f, 0.55f));
        FillLabel(tag, "Text", Captions.Get("adLabel"), 32f, Color.White);
    }

    /// <summary>Four made-up ads: stripes, a checkerboard, a sun over the sea and rings.</summary>
    private static List<Sprite> Pictures() =>
    [
        Paint("Stripes", (x, y) => ((x + y) / 6) % 2 == 0 ? Sunny : Coral),
        Paint("Checks", (x, y) => (x / 8 + y / 6) % 2 == 0 ? Sky : Cream),
        Paint("Sun", (x, y) => Vector2.Distance(new(x, y), new(32f, 14f)) < 9f ? Sunny : y > 22 ? Sky : Grape),
        Paint("Rings", (x, y) => (int)(Vector2.Distance(new(x, y), new(32f, 18f)) / 4f) % 2 == 0 ? Mint : Ink),
    ];

    private static Sprite Paint(string name, Func<int, int, Color> colourAt)
    {
        var pixels = new Color[PictureWidth * PictureHeight];
        for (int y = 0; y < PictureHeight; y++)
            for (int x = 0; x < PictureWidth; x++)
                pixels[y * PictureWidth + x] = colourAt(x, y);
        return Sprite.FromPixels(PictureWidth, PictureHeight, pixels, name);
    }
}
