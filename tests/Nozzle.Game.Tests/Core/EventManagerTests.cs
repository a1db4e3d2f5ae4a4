/*
 * Pins down the order in which EventManager delivers broadcasts and how it copes with repeated,
 * absent and throwing receivers. Listeners write their name and the event into one shared Journal,
 * so a single list shows the sequence across receivers. Hub broadcasts again from inside a
 * handler, and Failing throws from one.
 */
namespace Nozzle.Game.Tests.Core;

public sealed class EventManagerTests : GameTest
{
    private static readonly List<string> Journal = [];

    /// <summary>
    /// The journal is static so that the nested receivers can reach it, and xUnit builds a new
    /// instance per test, so clearing it here keeps entries from carrying over.
    /// </summary>
    public EventManagerTests() => Journal.Clear();

    [Fact]
    public void A_nested_broadcast_completes_before_the_outer_one_goes_on()
    {
        EventManager.ReceiveEvents(new Hub());
        EventManager.ReceiveEvents(new Listener("player"));

        EventManager.Event("OnLevelProgress");

        Assert.Equal(["hub.Progress", "hub.Complete", "player.Complete", "player.Progress"], Journal);
    }

    [Fact]
    public void Receivers_leave_by_first_occurrence_and_a_failing_one_does_not_stop_the_rest()
    {
        var twice = new Listener("twice");
        EventManager.ReceiveEvents(twice);
        EventManager.ReceiveEvents(new Failing());
        EventManager.ReceiveEvents(twice);
        // Removing the first occurrence leaves Failing ahead of the remaining "twice", so its
        // single entry also proves that delivery went on after the exception.
        EventManager.StopReceiveEvents(twice);
        EventManager.StopReceiveEvents(new Listener("absent"));

        EventManager.Event("OnLevelBegin");
        EventManager.Event("NoSuchEvent");

        Assert.Equal(["twice.Begin"], Journal);
        Assert.True(LogSink.Contains(Engine.Services.LogLevel.Error, "Failing.OnLevelBegin failed"));
    }

    private class Listener(string name) : IGameEventReceiver
    {
        public void OnLevelBegin() => Journal.Add($"{name}.Begin");

        public virtual void OnLevelProgress() => Journal.Add($"{name}.Progress");

        public void OnLevelComplete() => Journal.Add($"{name}.Complete");

        public void OnLevelFail() => Journal.Add($"{name}.Fail");
    }

    private sealed class Hub() : Listener("hub")
    {
        public override void OnLevelProgress()
        {
            // Recording before broadcasting is what puts "hub.Progress" ahead of both Complete
            // entries.
            base.OnLevelProgress();
            EventManager.Event("OnLevelComplete");
        }
    }

    private sealed class Failing : IGameEventReceiver
    {
        public void OnLevelBegin() => throw new InvalidOperationException("boom");

        public void OnLevelProgress()
        {
        }

        public void OnLevelComplete()
        {
        }

        public void OnLevelFail()
        {
        }
    }
}
