namespace Nozzle.Game;

/// <summary>An older ad integration; the pacing manager serves every ad now.</summary>
public sealed class ToviAdsManager
{
    public Action<bool>? _onFinish;

    public void Init(string id)
    {
    }
}
