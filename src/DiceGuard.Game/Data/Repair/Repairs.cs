using System.Globalization;
using DiceGuard.Engine.Diagnostics;

namespace DiceGuard.Game.Data.Repair;

/// <summary>
/// The repairs made to one saved file just after it was read, each written to the developer log as
/// it is made. The data store keeps the file as it was aside when there is any.
/// </summary>
public sealed class Repairs(string fileName)
{
    private readonly List<string> made = [];

    public string FileName => fileName;

    /// <summary>What was set right, one text per repair, in the order they were made.</summary>
    public IReadOnlyList<string> Made => made;

    /// <summary>Shows a list of dice numbers in a log line: "[0, 1, 2]".</summary>
    public static string Numbers(IEnumerable<int> numbers) =>
        "[" + string.Join(", ", numbers.Select(number => number.ToString(CultureInfo.InvariantCulture))) + "]";

    /// <summary>A value set right: what it is, what it was and what it is now.</summary>
    public void Changed(string what, object? before, object? after) =>
        Note(what, string.Create(CultureInfo.InvariantCulture, $"{before} → {after}"));

    /// <summary>Any other repair, said in words.</summary>
    public void Note(string what, string repair)
    {
        var text = what + " : " + repair;
        made.Add(text);
        Debug.Log("저장 값 고침 : " + fileName + " : " + text);
    }
}
