using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Tests.Support;

/// <summary>Canvases and boxes placed by their centre in canvas pixels, for the widget tests.</summary>
internal static class UiBuilder
{
    public static GameObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>An object with an image whose box is centred on (x, y) of the canvas.</summary>
    public static GameObject Box(string name, GameObject parent, float x, float y, float width, float height)
    {
        var box = new GameObject(name, parent.Transform);
        box.AddComponent<Image>();
        Place(box, x, y, width, height);
        return box;
    }

    public static void Place(GameObject gameObject, float x, float y, float width, float height)
    {
        gameObject.Transform.Position = new Vector3(x, y, 0f);
        RectTransform.Ensure(gameObject).Size = new Vector2(width, height);
    }

    public static PointerProbe Probe(GameObject gameObject, List<string> journal)
    {
        var probe = new PointerProbe { Journal = journal };
        return gameObject.AddComponent(probe);
    }
}
