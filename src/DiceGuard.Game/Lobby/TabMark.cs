using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Lobby;

/// <summary>On a tab's root: its button in the tab bar looks pressed in while the tab is open.</summary>
public sealed class TabMark : Behaviour
{
    public Image tab_image = null!;
    public Text tab_label = null!;
    public Color open_color;
    public Color closed_color;
    public Color open_label;
    public Color closed_label;

    protected override void OnEnable()
    {
        tab_image.Color = open_color;
        tab_label.Color = open_label;
    }

    protected override void OnDisable()
    {
        tab_image.Color = closed_color;
        tab_label.Color = closed_label;
    }
}
