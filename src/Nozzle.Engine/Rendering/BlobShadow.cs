using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>A soft-looking dark disc on the ground under the object, the cheap stand-in for a cast shadow.</summary>
public sealed class BlobShadow : Behaviour, IRenderSlot
{
    [NotCloned] private int renderSlot = -1;

    public float Radius { get; set; } = 0.5f;

    public Color Color { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>World height of the ground the disc lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the disc has faded out completely; 0 never fades.</summary>
    public float FadeHeight { get; set; } = 10f;

    int IRenderSlot.RenderSlot
    {
        get => renderSlot;
        set => renderSlot = value;
    }

    /// <summary>Centre of the disc, lifted a little off the ground so it does not flicker into it.</summary>
    public Vector3 DiscCenter
    {
        get
        {
            var p = Transform.Position;
            return new Vector3(p.X, GroundHeight + 0.01f, p.Z);
        }
    }

    /// <summary>The disc colour after fading by the object's height over the ground.</summary>
    public Color DrawColor
    {
        get
        {
            if (FadeHeight <= 0f)
                return Color;
            float height = Transform.Position.Y - GroundHeight;
            return Color.WithAlpha(Color.A * Math.Clamp(1f - height / FadeHeight, 0f, 1f));
        }
    }

    protected internal override void OnEnable() => GameObject.Runtime.Rendering.BlobShadows.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.Rendering.BlobShadows.Remove(this);
}
