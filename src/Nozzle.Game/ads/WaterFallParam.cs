namespace Nozzle.Game;

/// <summary>Unit id and open id of a waterfall kind, as the host reports them.</summary>
public readonly record struct WaterFallParam(string adid, string openid);
