using System.Text;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Clipboard text as the characters a text field is typed: control characters are dropped, so a
/// pasted line break or tab neither submits nor moves on; a surrogate pair (an emoji) is kept whole
/// and a lone half of one dropped.
/// </summary>
public static class PastedText
{
    public static string Typeable(string? clipboard)
    {
        if (string.IsNullOrEmpty(clipboard))
        {
            return "";
        }

        var kept = new StringBuilder(clipboard.Length);
        for (var i = 0; i < clipboard.Length; i++)
        {
            var unit = clipboard[i];
            if (char.IsHighSurrogate(unit) && i + 1 < clipboard.Length && char.IsLowSurrogate(clipboard[i + 1]))
            {
                kept.Append(unit).Append(clipboard[++i]);
            }
            else if (!char.IsSurrogate(unit) && !char.IsControl(unit))
            {
                kept.Append(unit);
            }
        }

        return kept.ToString();
    }
}
