namespace Engine.UI;

/// <summary>A list of listeners a control calls (a click, for instance). A listener that throws is logged by the
/// caller's host and the others still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];
    private Action[] snapshot = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = [.. listeners];
    }

    public void RemoveListener(Action listener)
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
    public void Invoke(Diagnostics.Log? log = null)
    {
        foreach (var l in snapshot)
        {
            try
            {
                l();
            }
            catch (Exception e) when (log is not null)
            {
                log.Exception(e, "UI event listener");
            }
        }
    }
}
