namespace Nozzle.Game;

/// <summary>A persistent counter with a target; completing it unlocks the skin whose unlock code is its id.</summary>
public class Achievement
{
    public delegate void CompleteCallback();

    public string id = "";
    public int progress;
    public int target;
    public bool dirty;
    public CompleteCallback? callback;

    public Achievement(string id, int target, CompleteCallback? callback) => throw new NotImplementedException();

    public virtual bool AddProgress(int amount) => throw new NotImplementedException();

    public virtual bool IsComplete() => throw new NotImplementedException();

    public virtual void Save() => throw new NotImplementedException();
}
