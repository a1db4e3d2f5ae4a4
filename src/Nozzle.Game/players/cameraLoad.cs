using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>The camera flight seen during the warm-up load: it rises straight up and lives only on that load.</summary>
public sealed class cameraLoad : Behaviour
{
    private const float RiseSpeed = 200f;

    protected override void Start() => GameObject.SetActive(GameManager.reload);

    protected override void Update() => Transform.Position += Vector3.UnitY * (Time.DeltaTime * RiseSpeed);
}
