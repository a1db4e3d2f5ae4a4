using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>A store of timed debug labels in the world, shown by the debug view (green unless they carry a colour).</summary>
public sealed class Debug2Mono : Behaviour
{
    public static readonly Color DefaultColor = Color.Green;

    private static Debug2Mono? m_instance;

    public List<Debug2String> Strings = [];

    /// <summary>One label: where, what, its colour if not the default, and when it goes (game clock).</summary>
    public readonly record struct Debug2String(Vector3 pos, string text, Color? color, float eraseTime);

    /// <summary>The remembered store; else the first in the scene; else a new one on an object named "DeleteMeLater".</summary>
    public static Debug2Mono instance
    {
        get
        {
            if (!m_instance.Exists())
                m_instance = GameObject.FindObjectOfType<Debug2Mono>() ?? new GameObject("DeleteMeLater").AddComponent<Debug2Mono>();
            return m_instance;
        }
    }

    /// <summary>The store if one is remembered, without making one.</summary>
    public static Debug2Mono? Existing => m_instance.Exists() ? m_instance : null;

    /// <summary>Adds a label until <paramref name="duration"/> seconds from now, then drops every label whose time has come.</summary>
    public static void DrawText(Vector3 pos, string text, Color? color = null, float duration = 0f)
    {
        var strings = instance.Strings;
        float now = Time.GameTime;
        strings.Add(new Debug2String(pos, text, color, now + duration));
        for (int i = strings.Count - 1; i >= 0; i--)
        {
            if (strings[i].eraseTime <= now)
                strings.RemoveAt(i);
        }
    }

    [StaticReset]
    public static void ResetStatics() => m_instance = null;
}
