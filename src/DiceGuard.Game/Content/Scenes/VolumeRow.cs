/*
 * Builds a volume row as siblings under the popup, positioned from its origin: icon and label at
 * height top, and the scrollbar 90 units below them. Only the Scrollbar is returned, for the
 * caller to read and wire up.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Content.Scenes;

/// <summary>One row of a volume popup, as three children in order: the icon, the label and the bar with its handle.</summary>
internal static class VolumeRow
{
    private static readonly Color Track = Color.FromBytes(18, 20, 36);

    public static Scrollbar Build(Transform popup, string name, string barName, string label, Sprite icon, float top)
    {
        var iconImage = Ui.Panel(name + "Icon", popup, new Vector2(-330, top), new Vector2(64, 64), Color.White, icon);
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        Ui.Label(name + "Label", popup, new Vector2(-120, top), new Vector2(340, 70), label, 48, Colors.Paper).Alignment = TextAnchor.MiddleLeft;

        var bar = Ui.Panel(barName, popup, new Vector2(0, top + 90), new Vector2(680, 56), Track);
        var handle = Ui.Panel(name + "Handle", bar.Transform, Vector2.Zero, new Vector2(80, 56), Colors.Banner);
        // With the handle out of raycasts, a press on it reaches the bar beneath, the object that
        // carries the Scrollbar.
        handle.RaycastTarget = false;
        return bar.GameObject.AddComponent(new Scrollbar { Size = 0.14f, HandleRect = handle.RectTransform });
    }
}
