namespace DiceGuard.Game.Content.Sound;

/// <summary>One entry of a pattern: what to play (a note name or a drum letter), from which step, for how many steps.</summary>
internal readonly record struct PatternEvent(int Step, int Steps, string Token);
