namespace DiceGuard.Game.Content.Sound;

/// <summary>Note names ("C4", "F#5", "Bb3") to frequencies, in equal temperament with A4 = 440 Hz.</summary>
internal static class Note
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Hz(string name) => Hz(Number(name));

    /// <summary>The frequency of a MIDI note number (60 = C4).</summary>
    public static float Hz(int number) => 440f * MathF.Pow(2f, (number - 69) / 12f);

    /// <summary>The MIDI note number of a name: a letter, an optional '#' or 'b', and an octave from 0 to 9.</summary>
    public static int Number(string name)
    {
        if (!TryNumber(name, out var number))
        {
            throw new FormatException($"\"{name}\" is not a note name");
        }

        return number;
    }

    public static bool TryNumber(string name, out int number)
    {
        number = 0;
        if (name.Length is < 2 or > 3 || name[0] is < 'A' or > 'G')
        {
            return false;
        }

        var semitone = Semitones[name[0] - 'A'];
        var at = 1;
        if (name[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (name[at] == 'b')
        {
            semitone--;
            at++;
        }

        if (at != name.Length - 1 || !char.IsAsciiDigit(name[at]))
        {
            return false;
        }

        number = ((name[at] - '0' + 1) * 12) + semitone;
        return true;
    }
}
