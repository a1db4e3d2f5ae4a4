using Nozzle.Engine;

namespace Nozzle.Game;

public sealed partial class GameManager
{
    /// <summary>At creation: first-run defaults and the data-version key.</summary>
    public void WriteFirstRunDefaults() => throw new NotImplementedException();

    /// <summary>At start: first and last launch dates, and the long-term play achievements.</summary>
    public void RecordLaunch() => throw new NotImplementedException();

    /// <summary>At the end of a round, before the results screen rewrites the scores: the mode's best score and games played.</summary>
    public void RecordRound() => throw new NotImplementedException();
}
