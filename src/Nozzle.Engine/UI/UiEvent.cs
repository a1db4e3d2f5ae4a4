namespace Nozzle.Engine.UI;

/// <summary>Listeners of a UI happening such as a click; a failing listener is logged and the others still run.</summary>
/// <remarks>Cloning a widget gives the copy its own listener list holding the same listeners.</remarks>
[Serializable]
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Runtime.Current.Log.Error($"A UI event listener failed: {e}");
            }
        }
    }
}
