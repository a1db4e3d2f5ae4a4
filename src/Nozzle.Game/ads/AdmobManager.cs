using System.Globalization;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>An older ad integration kept for the settings it carries; it only reports them.</summary>
public sealed class AdmobManager
{
    public AdsInfo? _adInfor;
    public int _countTryLoadReward;
    public bool _isRewarded;

    public void InitAdmob(AdsInfo infor)
        => Log.Info(string.Format(CultureInfo.InvariantCulture, "-------------{0}-----{1}------{2}-------", infor.BannerId, infor.IsUseBanner, infor.IsUseReward));
}
