using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Shrinks an object to nothing while moving it to a fixed point: a swallowed pickup, an eaten player.</summary>
public sealed class AnimScale : BaseAnimate
{
    private const float Duration = 0.25f;

    public Vector3 startScale;
    public Vector3 startPos;
    public Vector3 targetPos;
    public bool dontDestroy;
    private bool idleWhenDone;

    /// <summary>
    /// Gives <paramref name="go"/> a shrink that waits, disabled, until it is armed, so that taking the object
    /// out of play later adds no component; an object that already has one keeps it. Once done it waits again.
    /// </summary>
    public static AnimScale AddIdle(GameObject go)
    {
        if (Idle(go) is { } idle)
            return idle;
        var shrink = go.AddComponent<AnimScale>();
        shrink.Enabled = false;
        shrink.idleWhenDone = true;
        return shrink;
    }

    /// <summary>The idle shrink <paramref name="go"/> was built with, else a new one.</summary>
    public static AnimScale On(GameObject go) => Idle(go) ?? go.AddComponent<AnimScale>();

    private static AnimScale? Idle(GameObject go) => go.GetComponent<AnimScale>() is { finished: true, Enabled: false } idle ? idle : null;

    /// <summary>Ends the shrink where it is and lets it wait to be armed again.</summary>
    public void Stop()
    {
        finished = true;
        Enabled = false;
    }

    /// <summary>Shrinks into <paramref name="pos"/>, then destroys the whole object.</summary>
    public void Animate(Vector3 pos)
    {
        targetPos = pos;
        Animate(Duration, 0f, null);
    }

    /// <summary>Shrinks into <paramref name="pos"/> and leaves the object there at scale 0.</summary>
    public void AnimateNoDestroy(Vector3 pos)
    {
        dontDestroy = true;
        Animate(pos);
    }

    public override void OnAnimBegin()
    {
        startScale = Transform.LocalScale;
        startPos = Transform.Position;
    }

    public override void OnAnimUpdate(float dt)
    {
        Transform.LocalScale = startScale * (1f - dt);
        Transform.Position = Vector3.Lerp(startPos, targetPos, dt);
    }

    protected override bool StaysWhenFinished => idleWhenDone;

    /// <remarks>The tween itself is removed by the base once the callback has run, unless it was made idle.</remarks>
    public override void OnAnimFinish()
    {
        if (!dontDestroy)
            Destroy(GameObject);
    }
}
