/*
 * Runs the loading camera for one second: with GameManager.reload set beforehand it stays active
 * and climbs, otherwise it switches its own object off.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Players;

public sealed class CameraLoadTests : GameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loading_flight_rises_only_on_the_warm_up_load(bool warmUp)
    {
        GameManager.reload = warmUp;
        var flight = new GameObject("LoadCamera").AddComponent<cameraLoad>();

        Host.RunSeconds(1);

        Assert.Equal(warmUp, flight.GameObject.ActiveSelf);
        if (warmUp)
            Assert.InRange(flight.Transform.Position.Y, 150f, 250f);
    }
}
