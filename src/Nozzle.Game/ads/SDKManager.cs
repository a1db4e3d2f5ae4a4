using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>The game-side dispatcher: numbered request types become placement keys.</summary>
public sealed class SDKManager : Behaviour
{
    public static SDKManager? instance;

    public string channel = "OPPO";
    public string videoState = "0";
    public bool isShowInsertAd;
    public float timerBanner;
    public float backButtonCooldown;
    public float backButtonTimer;
    public bool backButtonPressed;

    /// <summary>The registered dispatcher, made on demand. It joins the bridge's object when there is one, since the host
    /// addresses every report to one object name and both must hear some of them.</summary>
    public static SDKManager GetInstance()
    {
        if (instance is { IsDestroyed: false } registered)
            return registered;
        var receiver = GameObject.Find(AdHost.Receiver) ?? new GameObject(nameof(SDKManager));
        return receiver.AddComponent<SDKManager>();
    }

    protected override void Awake()
    {
        GameObject.Name = nameof(SDKManager);
        if (instance is { IsDestroyed: false } && instance != this)
        {
            EngineObject.DestroyImmediate(GameObject.GetComponent<VEXBridge>() is null ? GameObject : this);
            return;
        }
        instance = this;
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void AdShowRequest_Tovi(ushort Type, int ID)
    {
        Log.Info("ShowType======>>>>>>" + Type.ToString(CultureInfo.InvariantCulture) + " id " + ID.ToString(CultureInfo.InvariantCulture));
        switch (Type)
        {
            case 3 or 4 or 6:
                VEXGlobal.StartAds().CallAds("nat").CallAds("ins", static () => { });
                break;
            case 5 or 7:
                VEXGlobal.StartAds().CallAds("video");
                break;
        }
    }

    /// <summary>Quits through the ad host; with no host (off Android) nothing happens.</summary>
    public void Quit_Tovi()
    {
        var host = AdHost.Current;
        if (host is NoAdHost)
            return;
        if (channel == "VIVO" && host.UBackPressed())
            return;
        host.UQuitGame();
    }

    public void onAdClick(string msg) => Log.Info("onAdClick " + msg);

    public void onShowMsg(string msg)
    {
        Log.Info("onShowMsg " + msg);
        if (channel is not ("OPPO" or "VIVO"))
            Log.Info("OTHERFAILED" + msg);
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
