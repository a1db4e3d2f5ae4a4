using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>
/// A one-shot tween on the game clock: after an optional delay it reports progress t in [0, 1] every frame,
/// then runs its completion callback and removes itself (its object stays).
/// </summary>
/// <remarks>
/// A paused game clock (time scale 0) holds every tween and its delay still. Animating switches the tween on,
/// so one added disabled waits idle, costing no frame, until it is armed.
/// </remarks>
public class BaseAnimate : Behaviour
{
    public delegate void AnimCallback();

    public delegate void AnimProcess(float t);

    public float m_time = 1f;
    public float m_startTime;
    public AnimCallback? m_callback;
    public AnimProcess? m_process;
    public bool finished = true;

    public void Animate(float _time, float _delay, AnimCallback? _callback)
    {
        Enabled = true;
        m_time = 1f / _time;
        m_callback = _callback;
        finished = false;
        m_startTime = Time.GameTime + _delay;
        OnAnimBegin();
    }

    public void Animate(float _time, float _delay, AnimProcess? process, AnimCallback? _callback)
    {
        m_process = process;
        Animate(_time, _delay, _callback);
    }

    public virtual void OnAnimBegin()
    {
    }

    public virtual void OnAnimUpdate(float dt)
    {
    }

    public virtual void OnAnimFinish()
    {
    }

    /// <summary>Whether a finished tween stays on its object, switched off, to be armed again instead of being removed.</summary>
    protected virtual bool StaysWhenFinished => false;

    protected override void Update()
    {
        if (finished || m_startTime > Time.GameTime)
            return;
        float t = Math.Clamp((Time.GameTime - m_startTime) * m_time, 0f, 1f);
        OnAnimUpdate(t);
        m_process?.Invoke(t);
        if (t != 1f)
            return;
        finished = true;
        OnAnimFinish();
        m_callback?.Invoke();
        if (StaysWhenFinished)
            Enabled = false;
        else
            Destroy(this);
    }
}
