using System.Globalization;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// Stands in for the host's ad views where there is no host activity: placeholder pictures in four frames,
/// and the native interstitial's close reported back the way the host would.
/// </summary>
public sealed class VEXTestAds : Behaviour
{
    public const string ObjectName = "VEXTestAds";

    public int nowNativeInterstitialParam;
    public GameObject? nativeBanner;
    public GameObject? nativeInterstitial;
    public GameObject? nativePatch;
    public GameObject? fullVideo;
    public List<Sprite> ads = [];

    /// <summary>The video's remaining seconds, shown over it; empty while no reward is being played.</summary>
    public Text? videoCountdown;

    /// <summary>Set by a host that reports closes itself; false from it sends the report to the manager instead.</summary>
    [NotCloned] public Func<int, bool>? reportInterstitialClosed;

    [NotCloned] private Action<bool>? videoFinished;
    [NotCloned] private float videoLeft;
    [NotCloned] private int videoShownSeconds = -1;

    /// <summary>Whether a rewarded video is playing and counting down.</summary>
    public bool PlayingReward => videoFinished is not null;

    protected override void Start()
    {
        // The screen's own object carries the name too; only another one makes this a second copy.
        foreach (var other in GameObject.FindObjectsOfType<VEXTestAds>())
        {
            if (other != this && other.GameObject.Name == ObjectName)
            {
                EngineObject.Destroy(GameObject);
                return;
            }
        }
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    public void ShowNativeBanner()
    {
        if (nativeBanner is null)
            return;
        nativeBanner.SetActive(false);
        if (Screen.Width > Screen.Height)
        {
            var rect = RectTransform.Of(nativeBanner);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.SizeDelta = new Vector2(1000f, 150f);
        }
        ShowPicture(nativeBanner, nativeBanner);
    }

    public void ShowNativeInterstitial(int param)
    {
        nowNativeInterstitialParam = param;
        if (nativeInterstitial is null)
            return;
        nativeInterstitial.SetActive(false);
        ShowPicture(nativeInterstitial, nativeInterstitial.Transform.Find("Panel")?.GameObject ?? nativeInterstitial);
    }

    public void ShowNativePatch()
    {
        if (nativePatch is not null)
        {
            nativePatch.SetActive(false);
            ShowPicture(nativePatch, nativePatch);
        }
    }

    public void ShowFullVideo()
    {
        if (fullVideo is not null)
        {
            fullVideo.SetActive(false);
            ShowPicture(fullVideo, fullVideo);
        }
    }

    /// <summary>Plays the full-screen video for <paramref name="seconds"/> of real time; <paramref name="finished"/> hears true when it ran out, false when it was closed early.</summary>
    public void PlayRewardVideo(float seconds, Action<bool> finished)
    {
        videoFinished?.Invoke(false);
        videoFinished = finished;
        videoLeft = seconds;
        videoShownSeconds = -1;
        ShowFullVideo();
        PlayVideo();
    }

    public void CloseNativeBanner() => nativeBanner?.SetActive(false);

    public void CloseNativePatch() => nativePatch?.SetActive(false);

    public void CloseNativeInterstitial()
    {
        nativeInterstitial?.SetActive(false);
        if (reportInterstitialClosed?.Invoke(nowNativeInterstitialParam) != true)
            Messages.SendToObject(VEXInit.ManagerName, "NativeInterstitialClose", nowNativeInterstitialParam.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The video's close control: a reward still counting down is lost.</summary>
    public void CloseFullVideo() => EndVideo(false);

    public void PlayVideo() => Log.Info("播放");

    protected override void Update()
    {
        if (videoFinished is null)
            return;
        videoLeft -= Time.UnscaledDeltaTime;
        if (videoLeft <= 0f)
        {
            EndVideo(true);
            return;
        }
        int seconds = (int)MathF.Ceiling(videoLeft);
        if (seconds != videoShownSeconds && videoCountdown is not null)
        {
            videoShownSeconds = seconds;
            videoCountdown.Value = string.Format(CultureInfo.InvariantCulture, Captions.Get("adRewardIn"), seconds);
        }
    }

    private void EndVideo(bool watched)
    {
        fullVideo?.SetActive(false);
        var finished = videoFinished;
        videoFinished = null;
        if (videoCountdown is not null)
            videoCountdown.Value = "";
        finished?.Invoke(watched);
    }

    private void ShowPicture(GameObject frame, GameObject holder)
    {
        if (ads.Count >= 4 && holder.GetComponent<Image>() is { } image)
            image.Sprite = ads[Rng.Range(0, 4)];
        frame.SetActive(true);
    }
}
