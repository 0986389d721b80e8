namespace DiceGuard.Engine.UI;

/// <summary>
/// The listeners of a widget event with a value. Adding and removing copy the list, so raising the
/// event allocates nothing, and changes made by a running listener take effect the next time.
/// </summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes every registration of that listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var kept = 0;
        foreach (var existing in listeners)
        {
            if (!existing.Equals(listener))
            {
                kept++;
            }
        }

        if (kept == listeners.Length)
        {
            return;
        }

        var remaining = new Action<T>[kept];
        var at = 0;
        foreach (var existing in listeners)
        {
            if (!existing.Equals(listener))
            {
                remaining[at++] = existing;
            }
        }

        listeners = remaining;
    }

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
