using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>The human's vacuum: steered by dragging anywhere on the screen, followed by the round camera.</summary>
public sealed class Player : BasePlayer
{
    public static Player? instance;

    public float suctionAreaSize = 0.25f;
    public float cameraDistance = 20f;
    public GameObject? camera;
    public float camDist;
    public Vector2 clickPos;
    public Vector3 setCameraAngle = new(45f, 0f, 0f);

    public void CenterCamera() => throw new NotImplementedException();

    public override void Reset() => throw new NotImplementedException();

    public override void OnDeath(BasePlayer killer) => throw new NotImplementedException();

    public override void OnRespawn() => throw new NotImplementedException();

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
