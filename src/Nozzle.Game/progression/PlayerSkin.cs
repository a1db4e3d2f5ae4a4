using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>Dresses a vacuum in a skin's head and body models and draws its hose and power cord.</summary>
public sealed class PlayerSkin : Behaviour
{
    public BasePlayer? ply;
    public HooverCharacter? skin;
    public LineRenderer? mainHose;
    public LineRenderer? trailWire;
    public Material? hoseMaterial;
    public Transform? hoseStart;
    public Transform? hoseEnd;
    public Transform? wireStart;
    public Transform? wireMid;
    public Transform? wireEnd;
    public Transform? trailBone1;
    public Transform? trailBone2;
    public Transform? trailBone3;
    public bool init;

    public void SetSkin(string skinName, bool forceInit) => throw new NotImplementedException();
}
