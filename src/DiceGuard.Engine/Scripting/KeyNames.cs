using DiceGuard.Engine.Input;

namespace DiceGuard.Engine.Scripting;

/// <summary>Key names as a script writes them: "Escape", "E", "1", "enter".</summary>
public static class KeyNames
{
    public static Key Parse(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            return Key.Alpha0 + (name[0] - '0');
        }

        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(name, out _))
        {
            return key;
        }

        return name.ToUpperInvariant() switch
        {
            "ESC" or "BACK" => Key.Escape,
            "RETURN" => Key.Enter,
            _ => throw new FormatException($"unknown key \"{name}\""),
        };
    }
}
