/*
 * Decides whether a request for a placement key is refused, delayed or issued, and passes issued
 * ones to the bridge. ShowAD answers at once on channel NONE; otherwise ShowAdData applies the
 * first-request lock and the interval count, DelayTimeAd waits, RequestAd checks the cool-down and
 * may pause the game, and Dispatch calls the bridge. Pacing state is kept by placement key, while
 * Dispatch files callbacks by channel number. Update drives the timers and holds the pause through
 * Subtraction, PauseCheck and AdRefreshPool.
 */
using System.Collections;
using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.Coroutines;
using Nozzle.Game;
using VEXType;

namespace VEXAdManager;

public sealed partial class VEXToviAdManager
{
    /// <summary>Requests a placement key; on channel NONE the callback runs at once and nothing else happens.</summary>
    public void ShowAD(string key, Action? callBack, Action? failCallBack)
    {
        if (channel == Channel.NONE)
        {
            Note(key, null, "no channel: callback at once");
            callBack?.Invoke();
            return;
        }
        ShowAdData(key, callBack);
    }

    /// <summary>
    /// A refused request returns without running callBack, and so does a key that has no placement
    /// on this channel.
    /// </summary>
    public void ShowAdData(string key, Action? callBack)
    {
        if (!adParamPool.TryGetValue(key, out var record))
        {
            var found = SearchAdParam(key);
            if (found is null)
            {
                ShowLog("error!!!!! the key is null");
                Note(key, null, "no placement on this channel");
                return;
            }
            found.key = key;
            // The record is kept for later requests because isFirst, isInterval and isCD are
            // changed on it; looking it up anew each time would start the pacing over.
            adParamPool[key] = record = found;
        }

        if (record.isClose)
        {
            Note(key, record.showAdType, "close: no pacing");
            StartCoroutine(DelayTimeAd(0f, record, callBack));
            return;
        }
        // Placed ahead of the first-request lock, so even a refused first request starts the
        // refresh timer. A timer that is already running is left alone.
        if (record.isRefresh && !adRefreshPool.ContainsKey(key))
            adRefreshPool[key] = record.refreshTime;

        if (!record.isFirst)
        {
            ShowLog("lock for first");
            record.isFirst = true;
            if (record.isInterval)
            {
                ShowLog("lock!!! , number of intervals - 1.");
                // With interval 3, the first request is refused and stores 2, the second and third
                // count it down to 0, and the fourth passes and stores 3. From then on three
                // requests are refused before the next one passes.
                intervalPool.TryAdd(key, record.interval - 1);
            }
            if (record.isCD)
            {
                ShowLog("lock!!!，open timekeeper");
                CDTimePool[key] = record.CDTime;
            }
            Note(key, record.showAdType, "refused: first request only starts the counters"
                + (record.isInterval ? $", {record.interval - 1} more to skip" : "") + (record.isCD ? $", cool-down {record.CDTime} s" : ""));
            return;
        }

        float delay = record.isDealyTime ? record.delayTime : 0f;
        if (record.isInterval)
        {
            if (intervalPool.TryGetValue(key, out int left))
            {
                if (left != 0)
                {
                    ShowLog("lock!!! , number of intervals - 1.");
                    intervalPool[key] = left - 1;
                    Note(key, record.showAdType, $"refused: interval, {left - 1} more to skip");
                    return;
                }
                ShowLog("unlock!!! , show advertisement.");
                // Makes the interval a one-time hurdle: later requests for this key skip the whole
                // branch.
                if (record.stopInterval)
                    record.isInterval = false;
            }
            Note(key, record.showAdType, $"passed the interval, next {record.interval} skipped" + Delayed(delay));
            StartCoroutine(DelayTimeAd(delay, record, callBack));
            // The count restarts as soon as the coroutine is started, so a cool-down refusal in
            // RequestAd after the delay still uses up this turn.
            intervalPool[key] = record.interval;
            return;
        }
        Note(key, record.showAdType, "passed" + Delayed(delay));
        StartCoroutine(DelayTimeAd(delay, record, callBack));
    }

    /// <summary>Waits <paramref name="time"/> seconds of game time, so a delayed request made while paused waits for play.</summary>
    public IEnumerator DelayTimeAd(float time, VEXShowAD showAdData, Action? callBack)
    {
        yield return new WaitForSeconds(time);
        // RequestAd runs after the wait, so the cool-down is judged, and the pause begins, when
        // the ad is due and not when it was asked for.
        RequestAd(showAdData, showAdData.param, callBack);
    }

    public void RequestAd(VEXShowAD? adShow, int param, Action? callBack)
    {
        if (adShow is null)
        {
            ShowLog("error !!!!!! request losed");
            return;
        }
        Action? resume = null;
        if (!adShow.isClose)
        {
            if (adShow.isCD)
            {
                // An entry counts as had even at 0. ShowAdData creates one on a key's first
                // request, but a banner set through ShowBannerAble can arrive without one; then
                // the cool-down starts and stopCDTime does not end it yet.
                bool had = CDTimePool.TryGetValue(adShow.key, out float remaining);
                if (had && remaining > 0f)
                {
                    ShowLog("存在间隔剩余间隔" + remaining.ToString(CultureInfo.InvariantCulture) + "秒");
                    Note(adShow.key, adShow.showAdType, $"refused: cool-down, {remaining:0.0} s left");
                    return;
                }
                ShowLog("无间隔 ，弹出 ，开始计时");
                CDTimePool[adShow.key] = adShow.CDTime;
                if (had && adShow.stopCDTime)
                    adShow.isCD = false;
            }
            if (adShow.isPause)
                resume = Pause();
        }
        // A request stopped by the cool-down does not get this far, so it leaves the refresh timer
        // of removeKey running.
        if (adShow.isRemoveKey)
            adRefreshPool.Remove(adShow.removeKey);
        // Closes are left out because ShowAdData has already noted them.
        if (!adShow.isClose)
            Note(adShow.key, adShow.showAdType, "issued" + (adShow.isCD ? $", cool-down {adShow.CDTime} s starts" : "") + (resume is null ? "" : ", game paused"));
        Dispatch(adShow, param, callBack, resume);
    }

    private static string Delayed(float delay) => delay > 0f ? $", issued after {delay:0.#} s of play" : "";

    private void Note(string key, ShowAdType? kind, string decision)
    {
        // Drops the oldest entry before adding, which holds the log at RequestLogLength. Requested
        // is raised after the add, so its handlers find the new record in the list.
        if (requestLog.Count == RequestLogLength)
            requestLog.RemoveAt(0);
        var record = new AdRequestRecord(Time.RealTime, key, kind, decision);
        requestLog.Add(record);
        Requested?.Invoke(record);
    }

    private Action Pause()
    {
        // Pausing just saves the scale and raises isPause; PauseCheck does the actual stop from
        // Update. If the scale was 1, the returned action lowers the flag and puts 1 back.
        float scale = Time.TimeScale;
        isPause = true;
        ShowLog("game pause");
        return () =>
        {
            isPause = false;
            Time.TimeScale = scale;
            ShowLog("game resum : timeScale = " + scale.ToString(CultureInfo.InvariantCulture));
        };
    }

    private void Dispatch(VEXShowAD ad, int p, Action? callBack, Action? resume)
    {
        var bridge = vexBridge!;
        bool open = !ad.isClose;
        switch (ad.showAdType)
        {
            case ShowAdType.showBanner: bridge.ShowBanner(p); break;
            case ShowAdType.closeBanner: bridge.CloseBanner(p); break;
            case ShowAdType.showNativeBanner or ShowAdType.showNativeBannerTemplate: bridge.ShowNativeBanner(p); break;
            case ShowAdType.closeNativeBanner or ShowAdType.closeNativeBannerTemplate: bridge.CloseNativeBanner(p); break;
            // A close record of a kind marked "when open" matches no case, so nothing is sent for
            // it.
            case ShowAdType.showInterstitialAd or ShowAdType.showInterstitialVideoAd when open:
                // Stored before the bridge call, so a close reported during that call finds both
                // entries. A newer request on the same channel number replaces them.
                interstitialCloseDict[p] = callBack;
                interstitialClosePauseDict[p] = resume;
                bridge.ShowInterstitialAd(p);
                break;
            case ShowAdType.showRewardVideo when open: ShowRewardVideo(p, callBack, false); break;
            case ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate when open:
                nativeInterstitialCloseDict[p] = callBack;
                nativeInterstitialClosePauseDict[p] = resume;
                bridge.ShowNativeInterstitialAd(p);
                break;
            case ShowAdType.showFullVideo when open: bridge.ShowFullVideo(p); break;
            case ShowAdType.showFallsBanner: bridge.ShowFallsBanner(p); break;
            case ShowAdType.closeFallsBanner: bridge.CloseFallsBanner(p); break;
            case ShowAdType.showFallsInterstitial:
                // Shares the dictionaries of the native interstitial, so NativeInterstitialClose
                // is the report that ends this ad and resumes the game.
                nativeInterstitialCloseDict[p] = callBack;
                nativeInterstitialClosePauseDict[p] = resume;
                bridge.ShowFallsInterstitial(p);
                break;
            case ShowAdType.showFallsRewardVideo: ShowRewardVideo(p, callBack, true); break;
            case ShowAdType.showFallsFloat: bridge.ShowFallsIcon(p); break;
            case ShowAdType.closeFallsFloat: bridge.CloseFallsIcon(p); break;
            case ShowAdType.showFallsPatch: bridge.ShowFallsPatch(p); break;
            case ShowAdType.closeFallsPatch: bridge.CloseFallsPatch(p); break;
        }
    }

    public void ShowRewardVideo(int param, Action? callBack, bool isFalls)
    {
        if (isFalls)
            vexBridge!.ShowFallsRewardVideo(param);
        else
            vexBridge!.ShowRewardVideo(param);
        // A request without a callback clears the one left by an earlier request, which would
        // otherwise run when this video completes.
        if (callBack is null)
            rewardCompleteDict.Remove(param);
        else
            rewardCompleteDict[param] = callBack;
    }

    /// <summary>
    /// False for an unknown key and for a channel that has not reported ready.
    /// </summary>
    public bool IsRewardAdAvaliable(string key)
        => SearchAdParam(key) is { } record && rewardReadyDict.TryGetValue(record.param, out bool ready) && ready;

    private void Subtraction(float dt)
    {
        keyScratch.Clear();
        keyScratch.AddRange(CDTimePool.Keys);
        // Finished cool-downs stay in the pool at 0 and are not removed, because RequestAd needs
        // the entry to know that a cool-down has already run.
        foreach (var key in keyScratch)
            CDTimePool[key] = Math.Max(0f, CDTimePool[key] - dt);
    }

    private void PauseCheck()
    {
        // Repeated on each Update, so a time scale set by other code while an ad holds the pause
        // is put back to 0.
        if (isPause && Time.TimeScale != 0f)
            Time.TimeScale = 0f;
    }

    private void AdRefreshPool(float dt)
    {
        // Showing an ad may add or drop keys, so the pass runs over a copy.
        keyScratch.Clear();
        keyScratch.AddRange(adRefreshPool.Keys);
        foreach (var key in keyScratch)
        {
            // An earlier key in this pass may have led to this one being dropped.
            if (!adRefreshPool.TryGetValue(key, out float left))
                continue;
            left -= dt;
            if (left > 0f)
            {
                adRefreshPool[key] = left;
                continue;
            }
            // Reset before the request, since ShowAdData does not touch a timer that exists. The
            // request goes through normal pacing, so a refresh also counts against the key's
            // interval and cool-down.
            adRefreshPool[key] = adParamPool.TryGetValue(key, out var record) ? record.refreshTime : 0f;
            if (channel != Channel.NONE)
                ShowAdData(key, null);
        }
    }
}
