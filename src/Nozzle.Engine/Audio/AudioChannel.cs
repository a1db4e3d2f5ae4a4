namespace Nozzle.Engine.Audio;

/// <summary>The two mixer channels; each has its own volume.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
