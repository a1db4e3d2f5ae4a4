using VEXType;

namespace Nozzle.Game;

/// <summary>One request of a placement key and what the pacing made of it, for the pacing inspector.</summary>
/// <param name="RealTime">Seconds of real time at the decision.</param>
/// <param name="Key">The placement key asked for.</param>
/// <param name="Kind">The record's action, or null when the key has no placement.</param>
/// <param name="Decision">What happened and which cool-down, count or lock decided it.</param>
public readonly record struct AdRequestRecord(float RealTime, string Key, ShowAdType? Kind, string Decision);
