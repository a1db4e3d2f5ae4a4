namespace Nozzle.Game;

/// <summary>Ad network settings of an older integration; nothing acts on them beyond a log line.</summary>
public sealed class AdsInfo
{
    public bool IsUseBanner;
    public bool IsUseInterstitial;
    public bool IsUseReward;
    public string AppId = "";
    public string BannerId = "";
    public string InterstitialId = "";
    public string RewardId = "";
    public string ToviId = "";
    public int InterstitialInterval = 120;
    public int NumTryLoad;
    public List<string> TestDevices = [];
    public List<string> KeyWords = [];
    public MaxAdContentRating MaxAdContentRating;
}
