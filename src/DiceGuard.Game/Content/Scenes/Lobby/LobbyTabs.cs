using System.Numerics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>Where the tabs' contents go: between the player bar and the tab bar.</summary>
internal static class LobbyTabs
{
    public static readonly Vector2 Centre = new(540, 970);
    public static readonly Vector2 Size = new(1080, 1540);

    /// <summary>A tab's root: its children are placed around the middle of the tab area.</summary>
    public static GameObject Root(string name, Transform canvas)
    {
        var root = new GameObject(name, canvas);
        root.Transform.LocalPosition = new Vector3(Centre, 0);
        Engine.UI.RectTransform.Ensure(root).Size = Size;
        return root;
    }
}
