namespace DiceGuard.Engine.UI;

/// <summary>
/// Copy-on-write listener storage behind the widget events: adding and removing copy the array,
/// so raising an event walks a stable snapshot and allocates nothing.
/// </summary>
internal static class ListenerArray
{
    public static TDelegate[] With<TDelegate>(TDelegate[] listeners, TDelegate listener) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new TDelegate[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        return grown;
    }

    /// <summary>The array without any registration of <paramref name="listener"/>.</summary>
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate listener) where TDelegate : Delegate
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
            return listeners;
        }

        var remaining = new TDelegate[kept];
        var at = 0;
        foreach (var existing in listeners)
        {
            if (!existing.Equals(listener))
            {
                remaining[at++] = existing;
            }
        }

        return remaining;
    }
}
