namespace Nozzle.Game;

/// <summary>The activity that serves the ads. Calls return at once; outcomes come back later as messages to "SDKManager".</summary>
/// <remarks>Called on the main thread only. Method names are the host's own ("showBanner", "initWaterFallRewardAd").</remarks>
public interface IAdHost
{
    /// <summary>A host method without a result; arguments are texts and 32-bit integers.</summary>
    void Call(string method, params object[] args);

    /// <summary>"getWaterFallSetting": <paramref name="which"/> 0 gives the unit id, 1 the open id of the waterfall kind.</summary>
    string GetWaterFallSetting(int which, int kind);

    /// <summary>The back key on the activity itself; true when the host handled it and the game must not quit.</summary>
    bool UBackPressed();

    /// <summary>Ends the game through the activity.</summary>
    void UQuitGame();
}
