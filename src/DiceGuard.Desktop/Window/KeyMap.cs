using DiceGuard.Engine.Input;
using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>Which physical keys stand for each of the game's keys: the main one and, for some, a keypad twin.</summary>
public static class KeyMap
{
    /// <summary>The game's keys with a physical key, in enum order (None has none).</summary>
    public static readonly Key[] GameKeys = BuildGameKeys();

    public static KeyboardKey Primary(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Space => KeyboardKey.Space,
        Key.Delete => KeyboardKey.Delete,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        _ => KeyboardKey.Null,
    };

    /// <summary>The second key that means the same (keypad Enter and digits), or Null.</summary>
    public static KeyboardKey Secondary(Key key) => key switch
    {
        Key.Enter => KeyboardKey.KpEnter,
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Kp0 + (key - Key.Alpha0),
        _ => KeyboardKey.Null,
    };

    private static Key[] BuildGameKeys()
    {
        var all = Enum.GetValues<Key>();
        var keys = new List<Key>(all.Length);
        foreach (var key in all)
        {
            if (Primary(key) != KeyboardKey.Null)
            {
                keys.Add(key);
            }
        }

        return [.. keys];
    }
}
