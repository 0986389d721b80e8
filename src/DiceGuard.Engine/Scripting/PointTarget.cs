using System.Globalization;
using System.Numerics;

namespace DiceGuard.Engine.Scripting;

/// <summary>
/// A script's pointer target written as a point of the canvas instead of an object's name: "@X,Y" in
/// canvas units (1080 x 1920, y down), numbers in the invariant culture, as in "@540,960" or
/// "@12.5,1800". Every target that starts with '@' is read as one.
/// </summary>
public static class PointTarget
{
    private const NumberStyles Style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    public static bool IsPoint(string target) => target.StartsWith('@');

    /// <summary>The canvas point of a point target; false for a name or a point written wrong.</summary>
    public static bool TryParse(string target, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        var comma = target.IndexOf(',', StringComparison.Ordinal);
        if (!IsPoint(target) || comma < 0
            || !float.TryParse(target.AsSpan(1, comma - 1), Style, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(target.AsSpan(comma + 1), Style, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        canvasPoint = new Vector2(x, y);
        return true;
    }
}
