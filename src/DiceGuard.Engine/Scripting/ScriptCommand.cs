namespace DiceGuard.Engine.Scripting;

public enum ScriptVerb
{
    Wait,
    Frames,
    Click,
    Drag,
    Scroll,
    Key,
    Type,
    Screenshot,
    Dump,
    Expect,
    Quit,
}

/// <summary>One line of an input script: the verb, its arguments and where it stood.</summary>
public sealed record ScriptCommand(ScriptVerb Verb, IReadOnlyList<string> Arguments, int Line)
{
    public string Argument(int index) => Arguments[index];
}
