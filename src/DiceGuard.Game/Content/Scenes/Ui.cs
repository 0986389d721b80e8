using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Content.Scenes;

/// <summary>Shorthands for laying out widgets on the 1080 x 1920 canvas (positions are centres, y down).</summary>
internal static class Ui
{
    public static readonly Vector2 ScreenCentre = new(540, 960);
    /// <summary>The whole canvas: the size every scene builder gives the runtime's canvas.</summary>
    public static readonly Vector2 FullScreen = new(1080, 1920);

    /// <summary>A canvas at the top of the scene, or at the origin of <paramref name="parent"/> (itself at the origin).</summary>
    public static GameObject Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var canvas = new GameObject(name, parent);
        canvas.AddComponent(new Canvas { SortOrder = sortOrder });
        return canvas;
    }

    public static Image Panel(string name, Transform parent, Vector2 centre, Vector2 size, Color color, Sprite? sprite = null)
    {
        var panel = Place(name, parent, centre, size);
        return panel.AddComponent(new Image { Color = color, Sprite = sprite });
    }

    public static Text Label(string name, Transform parent, Vector2 centre, Vector2 size, string text, int fontSize, Color color)
    {
        var label = Place(name, parent, centre, size);
        return label.AddComponent(new Text { text = text, FontSize = fontSize, Color = color, RaycastTarget = false });
    }

    private static GameObject Place(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.Transform.LocalPosition = new Vector3(centre, 0);
        RectTransform.Ensure(gameObject).Size = size;
        return gameObject;
    }
}
