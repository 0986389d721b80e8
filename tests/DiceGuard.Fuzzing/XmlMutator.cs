/*
 * Damages the bytes of an XML file at random places so that a reader can be tried against the
 * result. Mutate copies the input and calls MutateOnce once for each change, so later changes work
 * on what earlier ones left. MutateOnce draws a place and one of eleven numbers, then edits the
 * list itself or hands it to ReplaceText or ChangeElement, which find tags by plain byte search
 * and need no well-formed file. The draws come from the shared values object, so adding or
 * reordering one changes the outcome of those after it.
 */
using System.Text;

namespace DiceGuard.Fuzzing;

/// <summary>
/// Seeded changes to a saved file's bytes, from a flipped bit to a whole element dropped, doubled or
/// given an odd value: what a damaged disk, a cut-off copy or a hand edit does to a file.
/// </summary>
public sealed class XmlMutator(EdgeValues values)
{
    /// <summary>
    /// Written in as raw bytes without escaping, so entries with a tag, a CDATA section or an
    /// entity act as markup. "&amp;e;" resolves only if another change has put in the prologue that
    /// declares e.
    /// </summary>
    private static readonly string[] ElementTexts =
    [
        "", " ", "abc", "-1", "0", " 1 ", "+5", "1e3", "0x1F", "2147483647", "2147483648", "-2147483649", "99999999999999999999",
        "NaN", "INF", "-INF", "Infinity", "1.5", "-0.5", "3.4028235E+38", "1E+39", "true", "0001-01-01T00:00:00", "9999-12-31T23:59:59.9999999",
        "0001-01-01T00:00:00Z", "9999-12-31T23:59:59.9999999+14:00", "2026-01-06T00:00:01", "2026-02-30T00:00:00", "&#0;", "&#x10FFFF;",
        "&lt;", "&amp;amp;", "&e;", "🎲", "<![CDATA[5]]>", "<x/>", "주사위", new string('9', 400),
    ];

    private static readonly string[] Fragments =
    [
        "<!-- note -->", "<![CDATA[1]]>", "<Extra>1</Extra>", "<UserUnitData_list />", "<int>3</int>", "<string>용사</string>",
        "<OptionData xsi:nil=\"true\" />", "<ShopItemData />", "<BattleUnitData><Battle_UnitNumber><int>1</int></Battle_UnitNumber></BattleUnitData>",
        "<?pi data?>", "\0", "\uFEFF", "&#1;", " xmlns=\"urn:x\"", " xsi:nil=\"true\"", "</", "<", ">",
    ];

    /// <summary>
    /// Put in front of byte 0. XML allows its declaration only at the very start, so a file that
    /// has one turns ill-formed when other text lands before it.
    /// </summary>
    private static readonly string[] Prologues =
    [
        "\uFEFF", "<?xml version=\"1.0\" encoding=\"utf-16\"?>", "<?xml version=\"1.1\"?>", "<!DOCTYPE r [<!ENTITY e \"aaaa\">]>",
        "<!DOCTYPE r SYSTEM \"file:///etc/passwd\">", "<!DOCTYPE r [<!ENTITY a \"&b;&b;\"><!ENTITY b \"xx\">]>", "\n\n  ", "<x/>",
    ];

    private static readonly byte[] OddBytes = [0x00, 0xFF, 0xC3, 0x80, 0xEF, 0xED, 0xF4, (byte)'<', (byte)'>', (byte)'&', (byte)'"', (byte)'\n'];

    /// <summary><paramref name="changes"/> changes, one after another, to a copy of <paramref name="content"/>.</summary>
    public byte[] Mutate(byte[] content, int changes)
    {
        // The copy keeps the caller's array unchanged; with zero changes the result is equal to
        // the input.
        var bytes = new List<byte>(content);
        for (var i = 0; i < changes; i++)
        {
            MutateOnce(bytes);
        }

        return [.. bytes];
    }

    private void MutateOnce(List<byte> bytes)
    {
        var random = values.Random;
        // An earlier cut can leave nothing, and no index is valid in an empty list, so a fragment
        // is put in to give later changes something to work on.
        if (bytes.Count == 0)
        {
            bytes.AddRange(Utf8(values.Pick(Fragments)));
            return;
        }

        var at = random.Next(bytes.Count);
        switch (random.Next(11))
        {
            case 0:
                // Exactly one bit is flipped, so the byte differs from before.
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                bytes[at] = values.Pick(OddBytes);
                break;
            case 2:
                // At least one byte goes, and the length is clipped to what is left: at 95 of 100
                // bytes, a draw of 12 removes 5.
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(values.Chance(80) ? 16 : bytes.Count)));
                break;
            case 3:
                var length = Math.Min(bytes.Count - at, 1 + random.Next(64));
                // GetRange copies the piece before the insert shifts anything. The target may be
                // any gap, the end included, hence Count + 1.
                bytes.InsertRange(random.Next(bytes.Count + 1), bytes.GetRange(at, length));
                break;
            case 4:
                // Cuts the file off at the place; at 0 it becomes empty.
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 5:
            case 6:
                ReplaceText(bytes, Utf8(values.Pick(ElementTexts)));
                break;
            case 7:
                ChangeElement(bytes, keep: false);
                break;
            case 8:
                ChangeElement(bytes, keep: true);
                break;
            case 9:
                // Lands just behind a tag's end, or at the end of the file when no '>' follows.
                bytes.InsertRange(NextIndexOf(bytes, (byte)'>', at) + 1, Utf8(values.Pick(Fragments)));
                break;
            default:
                bytes.InsertRange(0, Utf8(values.Pick(Prologues)));
                break;
        }
    }

    /// <summary>The text of a random element ("&gt;text&lt;/") becomes <paramref name="text"/>.</summary>
    private void ReplaceText(List<byte> bytes, byte[] text)
    {
        // The search does not wrap around: from a place behind the last "</" it finds nothing and
        // the file stays as it is.
        var close = IndexOf(bytes, "</", values.Random.Next(bytes.Count));
        if (close < 0)
        {
            return;
        }

        var open = LastIndexOf(bytes, (byte)'>', close - 1);
        if (open < 0)
        {
            return;
        }

        // In "<a>5</a>" open is 2 and close is 4, so one byte at 3 goes. For "<a></a>" the length
        // is 0 and the text is only inserted.
        bytes.RemoveRange(open + 1, close - open - 1);
        bytes.InsertRange(open + 1, text);
    }

    /// <summary>A random whole element goes (or, kept, is written twice).</summary>
    private void ChangeElement(List<byte> bytes, bool keep)
    {
        var start = IndexOf(bytes, "<", values.Random.Next(bytes.Count));
        // Closing tags, processing instructions, comments and declarations start no element, so a
        // draw that meets one first changes nothing.
        if (start < 0 || start + 1 >= bytes.Count || bytes[start + 1] is (byte)'/' or (byte)'?' or (byte)'!')
        {
            return;
        }

        var nameEnd = start + 1;
        while (nameEnd < bytes.Count && bytes[nameEnd] is not ((byte)'>' or (byte)' ' or (byte)'/'))
        {
            nameEnd++;
        }

        var name = Encoding.UTF8.GetString([.. bytes.GetRange(start + 1, nameEnd - start - 1)]);
        var end = IndexOf(bytes, "</" + name + ">", nameEnd);
        // The 3 counts "</" and ">": in "<int>3</int>" end is 6 and stop is 6 + 3 + 3 = 12.
        // Without a closing tag, as in "<x/>", only the tag itself is taken.
        var stop = end < 0 ? NextIndexOf(bytes, (byte)'>', nameEnd) + 1 : end + name.Length + 3;
        var element = bytes.GetRange(start, stop - start);
        if (keep)
        {
            bytes.InsertRange(stop, element);
        }
        else
        {
            bytes.RemoveRange(start, stop - start);
        }
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static int IndexOf(List<byte> bytes, string text, int from)
    {
        var pattern = Utf8(text);
        for (var i = Math.Max(0, from); i + pattern.Length <= bytes.Count; i++)
        {
            var match = true;
            for (var j = 0; j < pattern.Length && match; j++)
            {
                match = bytes[i + j] == pattern[j];
            }

            if (match)
            {
                return i;
            }
        }

        return -1;
    }

    private static int LastIndexOf(List<byte> bytes, byte value, int from)
    {
        for (var i = Math.Min(from, bytes.Count - 1); i >= 0; i--)
        {
            if (bytes[i] == value)
            {
                return i;
            }
        }

        return -1;
    }

    // The end of the file when there is no such byte after the place.
    private static int NextIndexOf(List<byte> bytes, byte value, int from)
    {
        // The start is clamped because a name that runs to the end of the file gives from equal to
        // Count. The list must not be empty.
        var index = bytes.IndexOf(value, Math.Min(from, bytes.Count - 1));
        return index < 0 ? bytes.Count - 1 : index;
    }
}
