using DiceGuard.Engine.Input;

namespace DiceGuard.Engine.Scripting;

/// <summary>Key names as a script writes them: "Escape", "E", "1", "enter".</summary>
public static class KeyNames
{
    /// <summary>The key a script names; false for any other name, "None" among them.</summary>
    public static bool TryParse(string name, out Key key)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Alpha0 + (name[0] - '0');
            return true;
        }

        // The enum parser also takes numbers ("65") and lists ("Escape,Enter" is Backspace): no key names.
        if (!int.TryParse(name, out _) && !name.Contains(',', StringComparison.Ordinal)
            && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None)
        {
            return true;
        }

        key = name.ToUpperInvariant() switch
        {
            "ESC" or "BACK" => Key.Escape,
            "RETURN" => Key.Enter,
            _ => Key.None,
        };
        return key != Key.None;
    }
}
