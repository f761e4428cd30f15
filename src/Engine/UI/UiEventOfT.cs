namespace Engine.UI;

/// <summary>A list of listeners a control calls with a value (a toggle's state, a slider's value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    private Action<T>[] snapshot = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = [.. listeners];
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener))
        {
            snapshot = [.. listeners];
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = [];
    }

    /// <summary>Calls the listeners in the order they were added.</summary>
    public void Invoke(T value, Diagnostics.Log? log = null)
    {
        foreach (var l in snapshot)
        {
            try
            {
                l(value);
            }
            catch (Exception e) when (log is not null)
            {
                log.Exception(e, "UI event listener");
            }
        }
    }
}
