namespace DiceGuard.Engine.UI;

/// <summary>
/// The listeners of a widget event. Adding and removing copy the list, so raising the event
/// allocates nothing, and a listener that removes itself or others while the event runs does not
/// change who is called this time.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes every registration of that listener.</summary>
    public void RemoveListener(Action listener)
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

        var remaining = new Action[kept];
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

    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            current[i]();
        }
    }
}
