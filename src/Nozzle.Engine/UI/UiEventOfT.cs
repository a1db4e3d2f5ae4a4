namespace Nozzle.Engine.UI;

/// <summary>Listeners of a UI happening that carries a value, such as a slider's new value.</summary>
/// <remarks>Cloning a widget gives the copy its own listener list holding the same listeners.</remarks>
[Serializable]
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                Runtime.Current.Log.Error($"A UI event listener failed: {e}");
            }
        }
    }
}
