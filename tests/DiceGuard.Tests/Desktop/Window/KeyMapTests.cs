/*
 * Checks the table that ties game keys to keyboard keys from both sides: each enum value other
 * than None must have a primary key and be listed in GameKeys, and no physical key may serve two
 * game keys. The first theory draws its cases from the enum itself, so a newly added game key is
 * tested without editing this class.
 */
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Input;
using Raylib_cs;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>The map from the game's keys to the keyboard's.</summary>
public sealed class KeyMapTests
{
    public static TheoryData<Key> EveryKey()
    {
        var keys = new TheoryData<Key>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                keys.Add(key);
            }
        }

        return keys;
    }

    [Theory]
    [MemberData(nameof(EveryKey))]
    public void Every_game_key_has_the_physical_key_of_its_name(Key key)
    {
        // Digits need their own case because the two enums name them differently: Alpha3 minus
        // Alpha0 is 3, which parses as Three. Other keys must be spelled alike in both enums, as
        // Enum.Parse throws on an unknown name.
        var expected = key is >= Key.Alpha0 and <= Key.Alpha9
            ? Enum.Parse<KeyboardKey>(((key - Key.Alpha0) switch { 0 => "Zero", 1 => "One", 2 => "Two", 3 => "Three", 4 => "Four", 5 => "Five", 6 => "Six", 7 => "Seven", 8 => "Eight", _ => "Nine" }))
            : Enum.Parse<KeyboardKey>(key.ToString());

        Assert.Equal(expected, KeyMap.Primary(key));
        Assert.Contains(key, KeyMap.GameKeys);
    }

    [Fact]
    public void No_physical_key_stands_for_two_game_keys_and_None_has_none()
    {
        var seen = new Dictionary<KeyboardKey, Key>();
        foreach (var key in KeyMap.GameKeys)
        {
            foreach (var physical in new[] { KeyMap.Primary(key), KeyMap.Secondary(key) })
            {
                // Null means no key at all, so several game keys may have it without counting as a
                // clash.
                if (physical == KeyboardKey.Null)
                {
                    continue;
                }

                Assert.True(seen.TryAdd(physical, key), $"{physical} is both {seen.GetValueOrDefault(physical)} and {key}");
            }
        }

        Assert.Equal(KeyboardKey.Null, KeyMap.Primary(Key.None));
        Assert.DoesNotContain(Key.None, KeyMap.GameKeys);
    }

    [Theory]
    [InlineData(Key.Enter, KeyboardKey.KpEnter)]
    [InlineData(Key.Alpha0, KeyboardKey.Kp0)]
    [InlineData(Key.Alpha1, KeyboardKey.Kp1)]
    [InlineData(Key.Alpha2, KeyboardKey.Kp2)]
    [InlineData(Key.Alpha9, KeyboardKey.Kp9)]
    [InlineData(Key.Escape, KeyboardKey.Null)]
    [InlineData(Key.E, KeyboardKey.Null)]
    public void The_keypad_twins_mean_the_same_key(Key key, KeyboardKey secondary)
    {
        Assert.Equal(secondary, KeyMap.Secondary(key));
    }
}
