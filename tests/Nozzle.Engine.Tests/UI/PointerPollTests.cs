using System.Numerics;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.UI;

/// <summary>A window polls the mouse once a frame; what happened inside one poll still reaches the widgets.</summary>
public class PointerPollTests
{
    /// <summary>Polls written as "down pressed released" flags per poll, one letter each: d/-, p/-, r/-.</summary>
    [Theory]
    [InlineData("dp- --r", 1)]
    [InlineData("-pr", 1)]
    [InlineData("-pr -pr ---", 2)]
    [InlineData("dp- dpr --r", 2)]
    [InlineData("--- d-- ---", 1)]
    [InlineData("--r", 0)]
    public void Presses_and_releases_inside_one_poll_still_click(string polls, int clicks)
    {
        using var ui = new UiRig();
        var button = ui.ImageBox("Button", 0, 0, 200, 200).GameObject.AddComponent<Button>();
        int count = 0;
        button.OnClick.AddListener(() => count++);
        foreach (var poll in polls.Split(' '))
        {
            var flags = poll.PadRight(3, '-');
            ui.Runtime.Input.FeedPointerPoll(new Vector2(50, 50), flags[0] == 'd', flags[1] == 'p', flags[2] == 'r');
            ui.Host.RunFrames(1);
        }
        Assert.Equal(clicks, count);
    }
}
