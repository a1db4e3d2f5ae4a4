/*
 * Checks advertising placements from their data to the records the game acts on. AdPlacements
 * registers and parses the list of a channel into AdData, and VEXShowAD turns a placement into a
 * show and a close record, with an action of the kind that GetTyep chooses. The first test runs
 * over the real data of each channel; the others use small inputs made in place.
 */
using Nozzle.Engine;
using Nozzle.Engine.Services;
using VEXType;

namespace Nozzle.Game.Tests.Ads;

public sealed class AdPlacementTests : GameTest
{
    /// <summary>
    /// Each of these must occur in every channel's data, as a show key or as a close key.
    /// </summary>
    private static readonly string[] GameKeys = ["flo", "ins", "nat", "pat", "cpat", "cnat", "video", "ban"];

    public static TheoryData<Channel> Channels()
    {
        var data = new TheoryData<Channel>();
        // Reads the enum itself, so a newly added channel is tested without a change here.
        foreach (var c in Enum.GetValues<Channel>())
            if (c != Channel.NONE)
                data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void Every_channel_file_loads_with_every_game_key_and_values_in_range(Channel channel)
    {
        AdPlacements.Register(Runtime.Resources, channel);
        var placements = Resources.LoadAll<AdData>(AdPlacements.Folder + channel);

        Assert.NotEmpty(placements);
        Assert.DoesNotContain(LogSink.Entries, e => e.Level >= LogLevel.Warning);
        // Unset keys are dropped first, or two placements without a close key would count as
        // duplicates. Show and close keys share one list, so a key must be unique across both
        // kinds.
        var keys = placements.SelectMany(p => new[] { p.showKey, p.closeKey }).Where(k => k.Length > 0).ToList();
        Assert.Empty(GameKeys.Except(keys));
        Assert.Equal(keys.Count, keys.Distinct().Count());
        foreach (var p in placements)
        {
            Assert.Equal(channel, p.channel);
            Assert.Equal(AdData.ForChannel(channel).GetType(), p.GetType());
            Assert.True(Enum.IsDefined(p.adType));
            Assert.False(string.IsNullOrEmpty(p.adId));
            Assert.True(p.param > 0);
            Assert.True(p.interval >= 0 && p.CDTime >= 0 && p.delayTime >= 0 && p.refreshTime >= 0);
            // Reads as an implication: only a placement that refreshes needs a period above zero.
            // The cool-down check below works the same way.
            Assert.True(!p.isRefresh || p.refreshTime > 0, $"{p.showKey} refreshes with no period");
            Assert.True(!p.isCD || p.CDTime > 0, $"{p.showKey} has an empty cool-down");
        }
    }

    [Fact]
    public void Channel_number_zero_gets_a_distinct_positive_one_and_an_explicit_one_stays()
    {
        var placements = AdPlacements.Parse(Channel.OPPO, """[{"showKey":"a"},{"showKey":"b"},{"showKey":"c","param":12}]""");

        // The first two entries leave param out, so it starts at zero and gets a positive number,
        // different for each; the third keeps its 12.
        Assert.All(placements, p => Assert.True(p.param > 0));
        Assert.NotEqual(placements[0].param, placements[1].param);
        Assert.Equal(12, placements[2].param);
        Assert.All(placements, p => Assert.Equal(Channel.OPPO, p.channel));
    }

    /// <summary>
    /// Type 1 asks for the show action and 2 for the close action. Type 0 takes the default of the
    /// kind, which is show for a reward video but close for a falls patch. A kind outside the enum,
    /// such as 16, falls back to showing a banner.
    /// </summary>
    [Theory]
    [InlineData(InitAdType.initBanner, 1, ShowAdType.showBanner)]
    [InlineData(InitAdType.initBanner, 2, ShowAdType.closeBanner)]
    [InlineData(InitAdType.initRewardVideo, 0, ShowAdType.showRewardVideo)]
    [InlineData(InitAdType.initFallsPatch, 0, ShowAdType.closeFallsPatch)]
    [InlineData((InitAdType)16, 1, ShowAdType.showBanner)]
    [InlineData((InitAdType)16, 0, ShowAdType.showBanner)]
    public void Unit_kind_maps_to_its_show_and_close_action(InitAdType kind, int type, ShowAdType expected)
        => Assert.Equal(expected, VEXEditorTools.GetTyep(kind, type));

    [Theory]
    [InlineData("", "", 0)]
    [InlineData("", "cx", 1)]
    [InlineData("x", "cx", 2)]
    public void Each_non_empty_key_gives_one_record_close_first(string showKey, string closeKey, int count)
    {
        var records = VEXShowAD.AllFromAsset(new AdData { showKey = showKey, closeKey = closeKey }).ToList();

        Assert.Equal(count, records.Count);
        // With both keys set, the record at index 0 is the close one and the show record follows.
        if (count > 0)
            Assert.True(records[0].isClose && records[0].key == closeKey);
    }

    [Fact]
    public void Close_record_of_a_refreshing_placement_stops_that_refresh()
    {
        var ad = new AdData { showKey = "pat", closeKey = "cpat", isRefresh = true, removeKey = "other", adType = InitAdType.initNativeBanner };

        var close = VEXShowAD.FromAsset(ad, 0);

        Assert.True(close.isRemoveKey);
        // The placement's own show key takes the place of the configured "other", since the
        // refresh to stop is the one running under "pat".
        Assert.Equal("pat", close.removeKey);
        Assert.Equal(ShowAdType.closeNativeBanner, close.showAdType);
    }
}
