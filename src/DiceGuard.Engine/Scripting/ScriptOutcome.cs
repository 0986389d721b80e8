namespace DiceGuard.Engine.Scripting;

public enum ScriptOutcome
{
    /// <summary>Every command ran; the game goes on.</summary>
    Completed,

    /// <summary>The script (or the game) asked to quit.</summary>
    Quit,

    /// <summary>An expectation or a target failed; the process exits with 1.</summary>
    Failed,
}
