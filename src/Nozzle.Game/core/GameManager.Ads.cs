/*
 * Requests an ad at three moments: choosing a mode, beginning a game and ending a round. Each
 * method hands one type and id pair per channel to RequestChannelAd, which sends the pair matching
 * the SDK's channel.
 */
using Nozzle.Engine;

namespace Nozzle.Game;

public sealed partial class GameManager
{
    private readonly record struct ChannelAd(ushort Type, int Id);

    private static void RequestModeChoiceAd()
        => RequestChannelAd("点击了游戏模式", mi: new(3, 10000), oppo: new(6, 10000), toutiao: new(3, 10000));

    private static void RequestBeginAd()
        => RequestChannelAd("点击了开始游戏", mi: new(3, 10000), oppo: new(6, 10000), toutiao: new(3, 10000));

    private static void RequestRoundEndAd()
        => RequestChannelAd("游戏结束", mi: new(3, 10001), oppo: new(6, 10001), toutiao: new(7, 10000));

    /// <summary>One request whose placement depends on the distribution channel; other channels ask for nothing.</summary>
    private static void RequestChannelAd(string logText, ChannelAd mi, ChannelAd oppo, ChannelAd toutiao)
    {
        var sdk = SDKManager.GetInstance();
        // Logged before the channel is checked, so the moment shows up even when no ad is
        // requested.
        Log.Info(logText);
        // The match is exact and case-sensitive; any other value gives null and skips the request.
        ChannelAd? ad = sdk.channel switch
        {
            "MI" => mi,
            "OPPO" => oppo,
            "TOUTIAO" => toutiao,
            _ => null,
        };
        if (ad is { } request)
            sdk.AdShowRequest_Tovi(request.Type, request.Id);
    }
}
