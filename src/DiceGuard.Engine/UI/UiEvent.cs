namespace DiceGuard.Engine.UI;

/// <summary>
/// The listeners of a widget event. Raising it allocates nothing, and a listener that removes
/// itself or others while the event runs does not change who is called this time.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = ListenerArray.With(listeners, listener);

    /// <summary>Removes every registration of that listener.</summary>
    public void RemoveListener(Action listener) => listeners = ListenerArray.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            current[i]();
        }
    }
}
