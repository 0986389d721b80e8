using System.Globalization;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Battle;

/// <summary>
/// The count badge of a dice: boss skills that change kinds or shuffle pips can give a dice more
/// eyes than its body has faces. Its highest face then shows, and the badge tells the real count.
/// </summary>
public static class EyeBadge
{
    /// <summary>The dice template's child that holds the badge: a world-space canvas whose child 0 carries the text.</summary>
    public const int Child = 6;

    /// <summary>Shows the badge with <paramref name="eyes"/> when they outnumber the <paramref name="maxEye"/> faces, else hides it.</summary>
    public static void Show(GameObject dice, int eyes, int maxEye)
    {
        ArgumentNullException.ThrowIfNull(dice);
        var badge = dice.Transform.GetChild(Child).GameObject;
        var shown = eyes > maxEye;
        if (shown)
        {
            badge.Transform.GetChild(0).GameObject.GetComponent<Text>()!.text = eyes.ToString(CultureInfo.InvariantCulture);
        }

        if (badge.ActiveSelf != shown)
        {
            badge.SetActive(shown);
        }
    }
}
