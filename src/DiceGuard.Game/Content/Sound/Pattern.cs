namespace DiceGuard.Game.Content.Sound;

/// <summary>
/// A lane of a tune written as a row of steps, one token each: a note name or a drum letter starts
/// something, "-" holds the previous one a step longer, "." is a rest, "|" marks a bar for the eye only.
/// </summary>
internal static class Pattern
{
    public static List<PatternEvent> Parse(string text, out int steps)
    {
        var events = new List<PatternEvent>();
        steps = 0;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case ".":
                    break;
                case "-":
                    if (events.Count == 0 || events[^1].Step + events[^1].Steps != steps)
                    {
                        throw new FormatException($"step {steps}: \"-\" holds nothing");
                    }

                    events[^1] = events[^1] with { Steps = events[^1].Steps + 1 };
                    break;
                default:
                    events.Add(new PatternEvent(steps, 1, token));
                    break;
            }

            steps++;
        }

        return events;
    }
}
