namespace Nozzle.Game;

/// <summary>No activity, as off Android: every call does nothing and no callback ever comes.</summary>
public sealed class NoAdHost : IAdHost
{
    public static readonly NoAdHost Instance = new();

    private NoAdHost()
    {
    }

    public void Call(string method, params object[] args)
    {
    }

    public string GetWaterFallSetting(int which, int kind) => "";

    public bool UBackPressed() => false;

    public void UQuitGame()
    {
    }
}
