namespace DiceGuard.Engine.UI;

/// <summary>
/// The listeners of a widget event with a value. Raising it allocates nothing, and changes made by
/// a running listener take effect the next time.
/// </summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = ListenerArray.With(listeners, listener);

    /// <summary>Removes every registration of that listener.</summary>
    public void RemoveListener(Action<T> listener) => listeners = ListenerArray.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            current[i](value);
        }
    }
}
