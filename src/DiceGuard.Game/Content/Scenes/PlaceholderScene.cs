using System.Numerics;
using DiceGuard.Engine;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Content.Sound;
using DiceGuard.Game.Sound;

namespace DiceGuard.Game.Content.Scenes;

/// <summary>A scene whose screens are still to come: its name on the screen, and the link to the boot object.</summary>
internal static class PlaceholderScene
{
    public const string LabelName = "SceneLabel";

    public static Action Builder(string label) => () =>
    {
        new GameObject("SceneRoot").AddComponent<BootLink>();
        var canvas = Ui.Canvas("SceneCanvas").Transform;
        Ui.Panel("Background", canvas, Ui.ScreenCentre, Ui.FullScreen, Colors.Dusk);
        Ui.Label(LabelName, canvas, new Vector2(540, 960), new Vector2(1000, 160), label, 96, Colors.Paper);
        SceneMusic.Create(GameClips.TuneFor(Runtime.Current.Scenes.ActiveScene.Name));
    };
}
