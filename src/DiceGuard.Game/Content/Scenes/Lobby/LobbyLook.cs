using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>
/// The lobby's frames, painted once per lobby, and the shorthands that dress widgets in them:
/// rounded panels and raised buttons whose corners keep their shape however the box is stretched.
/// </summary>
internal sealed class LobbyLook
{
    public static readonly Color Bar = Color.FromBytes(30, 36, 66, 245);
    public static readonly Color Well = Color.FromBytes(18, 20, 38);
    public static readonly Color Card = Color.FromBytes(58, 68, 118);
    public static readonly Color Start = Color.FromBytes(255, 138, 56);
    public static readonly Color Blue = Color.FromBytes(70, 136, 232);
    public static readonly Color Green = Color.FromBytes(72, 178, 96);
    public static readonly Color Red = Color.FromBytes(206, 70, 64);
    public static readonly Color Dim = Colors.Night.WithAlpha(0.78f);

    public Sprite Rounded { get; } = LobbyPictures.Rounded();

    public Sprite RaisedSprite { get; } = LobbyPictures.Raised();

    /// <summary>A rounded panel; <paramref name="corner"/> scales its corners (1 is the largest).</summary>
    public Image Panel(string name, Transform parent, Vector2 centre, Vector2 size, Color color, float corner = 1f)
    {
        var image = Ui.Panel(name, parent, centre, size, color, Rounded);
        Slice(image, corner);
        return image;
    }

    /// <summary>A raised button face with nothing on it yet.</summary>
    public Button Raised(string name, Transform parent, Vector2 centre, Vector2 size, Color color)
    {
        var face = Ui.Panel(name, parent, centre, size, color, RaisedSprite);
        Slice(face, 1f);
        return face.GameObject.AddComponent<Button>();
    }

    /// <summary>A raised button with a label over its face, raised by <paramref name="labelY"/> when something goes under it.</summary>
    public Button Button(string name, Transform parent, Vector2 centre, Vector2 size, Color color, string label, int fontSize, Color labelColor, float labelY = -4)
    {
        var button = Raised(name, parent, centre, size, color);
        Ui.Label(name + "_label", button.Transform, new Vector2(0, labelY), size - new Vector2(24, 16), label, fontSize, labelColor);
        return button;
    }

    /// <summary>A picture that keeps its proportions and lets presses through.</summary>
    public static Image Icon(string name, Transform parent, Vector2 centre, float size, Sprite? sprite)
    {
        var icon = Ui.Panel(name, parent, centre, new Vector2(size, size), Color.White, sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    private static void Slice(Image image, float corner)
    {
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 1f / corner;
    }
}
