using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game;

/// <summary>
/// The suction field at a vacuum's nozzle: once per physics step it pulls what the vacuum's size class allows
/// towards the suction point, drags smaller players, breaks small enough walls and stops passing cars.
/// </summary>
public sealed class HooverSuck : Behaviour
{
    public Transform? suctionPoint;
    public float suctionForce = 8f;
    public BoxCollider? box;
    public Collider[] playerPoll = new Collider[4];
    public Collider[] playerPollBodies = new Collider[4];
    public int numPlayerPoll;
    public int numPlayerPollBodies;
    public float lastPlayerPoll;
    public Collider[] carPoll = new Collider[4];
    public int numCarPoll;
    public float lastCarPoll;
    public BasePlayer? ply;
    public float lastPollTime;
    public int numPolledItems;
    public Collider[] pickupsPoll = new Collider[32];
    public BasePlayer? componentInParent5;
}
