/*
 * Tests the switch request against a local HTTP server. The success and no-address tests go
 * through VEXGlobal.GetServeData after starting the ad manager with a server address or null,
 * while the failure test drives SwitchRequest directly so that it can set a short timeout.
 * Failures of different kinds must all surface as SwitchRequestException.
 */
using VEXAdManager;
using VEXType;

namespace Nozzle.Game.Tests.Ads;

public sealed class SwitchRequestTests : GameTest
{
    /// <summary>
    /// The JSON types differ from those the caller reads: id is a number that must arrive as the
    /// text "7", and is_free is a text that must arrive as the number 1.
    /// </summary>
    private const string Answer = """
        {"code": 200, "error": "", "data": {"show_blank": "1", "id": 7, "product_name": "nozzle", "switch": "on", "time_switch": "0",
         "rate": 0.25, "show_rate": "50", "show_limit": "3", "area": "cn", "is_free": "1", "is_hide": "0", "interval": "30",
         "close_count": "2", "ad_switch": "1", "ad_area": "all"}}
        """;

    private void StartAds(Uri? server)
    {
        Runtime.Resources.Register(VEXToviAdManager.SettingsPath, new VEXToviAdEditor { channel = Channel.OPPO, isRefresh = false, switchServer = server });
        VEXInit.AdManageInit();
        Host.RunFrames(1);
    }

    [Fact]
    public async Task A_good_answer_reaches_the_caller_while_the_frames_go_on()
    {
        // The server holds its answer until this semaphore is released, so thirty frames can run
        // while the request is still pending. It is declared before the server and therefore
        // disposed after it.
        using var release = new SemaphoreSlim(0);
        using var server = new LoopbackHttpServer(async (stream, socket) =>
        {
            await release.WaitAsync(TimeSpan.FromSeconds(10));
            await LoopbackHttpServer.Reply(200, Answer)(stream, socket);
        });
        StartAds(server.Address);

        var pending = VEXGlobal.GetServeData("player one&value=9/..")!;
        Host.RunFrames(30);
        Assert.False(pending.IsCompleted);
        release.Release();
        var res = await pending.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(200, res.code);
        Assert.Equal("7", res.data.id);
        Assert.Equal("on", res.data.@switch);
        Assert.Equal(0.25f, res.data.rate);
        Assert.Equal(1, res.data.is_free);
        Assert.Equal("all", res.data.ad_area);
        // The id is percent-encoded, so its "&value=9" becomes "%26value%3D9" and stays part of
        // the id; the query's real value remains 3.
        Assert.Equal("GET /index.php/getNewSwitch?id=player%20one%26value%3D9%2F..&value=3 HTTP/1.1", Assert.Single(server.Requests));
    }

    /// <summary>
    /// Each row holds a label for the assertion message, the server's answer and a fragment that
    /// the failure message must contain.
    /// </summary>
    public static TheoryData<string, Func<System.Net.Sockets.NetworkStream, System.Net.Sockets.Socket, Task>, string> Failures => new()
    {
        { "not JSON", LoopbackHttpServer.Reply(200, "<html>switch</html>"), "not JSON" },
        { "JSON but no object", LoopbackHttpServer.Reply(200, "[1, 2]"), "not a JSON object" },
        { "a text for a number", LoopbackHttpServer.Reply(200, """{"code": "many"}"""), "not a number" },
        { "50 MB, length said", LoopbackHttpServer.Flood(50, sayLength: true), "larger than" },
        { "50 MB, length unsaid", LoopbackHttpServer.Flood(50, sayLength: false), "larger than" },
        { "500", LoopbackHttpServer.Reply(500, """{"code": 500}"""), "answered 500" },
        { "slow", LoopbackHttpServer.Silent(TimeSpan.FromSeconds(8)), "did not answer within" },
        { "reset", LoopbackHttpServer.Reset(), "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Every_failure_reaches_the_caller_as_a_failure(string what, Func<System.Net.Sockets.NetworkStream, System.Net.Sockets.Socket, Task> answer, string says)
    {
        using var server = new LoopbackHttpServer(answer);
        // One second is well under the 8 seconds the silent server holds, so that row ends by the
        // request's own timeout. The 20-second wait below only stops a hang, and its
        // TimeoutException would fail the test.
        using var request = new SwitchRequest(server.Address, TimeSpan.FromSeconds(1));

        var failure = await Assert.ThrowsAsync<SwitchRequestException>(() => request.Send("id").WaitAsync(TimeSpan.FromSeconds(20)));

        Assert.True(failure.Message.Contains(says, StringComparison.Ordinal), $"{what}: {failure.Message}");
        // A single recorded request shows that a failure is not retried.
        Assert.Single(server.Requests);
    }

    [Fact]
    public async Task Without_a_server_address_nothing_is_asked_and_the_caller_is_told()
    {
        StartAds(null);
        var failure = await Assert.ThrowsAsync<SwitchRequestException>(() => VEXGlobal.GetServeData("id")!);
        Assert.Contains("No switch server", failure.Message, StringComparison.Ordinal);
    }
}
