/*
 * Checks how a node counts the pickups near it: a periodic scan gathers them, and a query filters
 * them by size and leaves out those destroyed since. Each test places static pickups through
 * BotRig, runs the host past a scan and then asks the node.
 */
using System.Numerics;
using AI;
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Bots;

public sealed class AINodeTests : GameTest
{
    private AINode Node(bool makeScanData)
    {
        var node = new GameObject("Node").AddComponent<AINode>();
        node.makeScanData = makeScanData;
        return node;
    }

    [Theory]
    [InlineData(SizeClass.TINY, 2)]
    [InlineData(SizeClass.MEDIUM, 3)]
    [InlineData(SizeClass.MASSIVE, 4)]
    public void A_scanning_node_counts_the_pickups_around_it_that_a_size_may_swallow(SizeClass size, int expected)
    {
        var node = Node(makeScanData: true);
        // In range are two tiny, one medium and one huge pickup: TINY gets 2, MEDIUM one more, and
        // MASSIVE all 4.
        foreach (var (x, s) in new[] { (1f, SizeClass.TINY), (-2f, SizeClass.TINY), (3f, SizeClass.MEDIUM), (5f, SizeClass.HUGE) })
            BotRig.Item(new Vector3(x, 0.3f, 2f), s);
        // Two units beyond the radius; counting it would raise each expected number by one.
        BotRig.Item(new Vector3(AINode.ScanRadius + 2f, 0.3f, 0f), SizeClass.TINY);

        Host.RunSeconds(AINode.ScanInterval + 0.1);

        Assert.Equal(expected, node.SuitableNearbyPickups(size));
    }

    [Fact]
    public void A_node_that_makes_no_scan_data_counts_nothing()
    {
        var node = Node(makeScanData: false);
        BotRig.Item(new Vector3(1f, 0.3f, 0f), SizeClass.TINY);

        Host.RunSeconds(AINode.ScanInterval * 2);

        Assert.Equal(0, node.SuitableNearbyPickups(SizeClass.MAX));
    }

    [Fact]
    public void The_count_follows_the_town_scan_by_scan_and_skips_what_is_gone()
    {
        var node = Node(makeScanData: true);
        var first = BotRig.Item(new Vector3(1f, 0.3f, 0f), SizeClass.TINY);
        Host.RunSeconds(AINode.ScanInterval + 0.1);
        Assert.Equal(1, node.SuitableNearbyPickups(SizeClass.TINY));

        BotRig.Item(new Vector3(-1f, 0.3f, 0f), SizeClass.TINY);
        BotRig.Item(new Vector3(0f, 0.3f, 1f), SizeClass.TINY);
        EngineObject.Destroy(first.GameObject);
        Host.RunFrames(1);
        // No new scan has run yet: the destroyed pickup drops out at once, while the two new ones
        // are still unknown, hence 0.
        Assert.Equal(0, node.SuitableNearbyPickups(SizeClass.TINY));

        Host.RunSeconds(AINode.ScanInterval + 0.1);
        Assert.Equal(2, node.SuitableNearbyPickups(SizeClass.TINY));
    }
}
