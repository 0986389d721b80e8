/*
 * Starts the battle scene in a game host and inspects its object tree before any frame has run;
 * only the last test steps the game and clicks. Most tests look an object up by name and then
 * follow child indices, because the behaviours reach their widgets the same way, so renaming an
 * object or reordering its children breaks both. The layout tests compare canvas rectangles and
 * projected board cells in a space 1080 wide and 1920 high, with y growing downwards.
 */
using System.Numerics;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.Scripting;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content.Sound;
using DiceGuard.Game.Sound;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Content;

/// <summary>
/// The battle scene as built, before its behaviours start: every object the behaviours find by name
/// is there and active, the popups' children sit at the indices the popups read, and the camera
/// frames the board between the HUD's bars.
/// </summary>
public sealed class BattleSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets a freshly built
    /// scene, and Dispose closes its host afterwards.
    /// </summary>
    private readonly GameHost game = new GameHost().Start(SceneNames.Battle);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Global.gameManager, typeof(Game_Manager))]
    [InlineData(Global.resourceManager, typeof(ResourceManager))]
    [InlineData(Global.gameUIUXManager, typeof(GameUIUXManager))]
    [InlineData(Global.gamePopupManager, typeof(GamePopupManager))]
    [InlineData(Global.upgradeManager, typeof(UpgradeManager))]
    [InlineData(Global.mapManager, typeof(MapManager))]
    [InlineData(Global.enemyManager, typeof(EnemyManager))]
    [InlineData(Global.unitManager, typeof(UnitManager))]
    [InlineData(Global.skillManager, typeof(SkillManager))]
    [InlineData(Global.gameSoundManager, typeof(GameSoundManager))]
    public void Each_manager_is_an_active_object_under_its_name_with_its_behaviour(string name, Type behaviour)
    {
        var found = Find.Find_gameobject(name);
        Assert.NotNull(found);
        // Compares the exact type, so a derived behaviour would not count, and a second copy on
        // the same object fails too.
        Assert.Single(found.Components, component => component.GetType() == behaviour);
        // The walk also visits inactive objects, so a hidden duplicate that a lookup by name might
        // pass over is still caught.
        Assert.Single(AllObjects(), o => o.Name == name);
    }

    [Theory]
    [InlineData("Crystal_text")]
    [InlineData("Create_crystal_text")]
    [InlineData("Timer_text")]
    [InlineData("Wave_text")]
    public void The_hud_texts_are_found_by_name(string name) => Assert.NotNull(Find.Find_text(name));

    [Fact]
    public void The_create_button_and_the_hearts_are_found_by_name_with_their_images()
    {
        var create = Find.Find_buttont("CreateButton");
        // The button must tint its own image, not one of a child or of another object.
        Assert.Same(create.GetComponent<Image>(), create.TargetGraphic);
        for (var i = 0; i < 3; i++)
        {
            Assert.NotNull(Find.Find_image("Life" + i));
        }
    }

    [Fact]
    public void Each_of_the_six_power_up_buttons_has_its_image_its_level_and_cost_texts_and_a_framing_image()
    {
        // Child 0 and child 1 are read by position, so both texts must stay the first two
        // children. The frame is the button's parent, which is why it is reached upwards.
        for (var slot = 0; slot < 6; slot++)
        {
            var button = Find.Find_buttont("Dice_upgrade" + slot);
            Assert.Same(button.GetComponent<Image>(), button.TargetGraphic);
            Assert.NotNull(button.Transform.GetChild(0).GameObject.GetComponent<Text>());
            Assert.NotNull(button.Transform.GetChild(1).GameObject.GetComponent<Text>());
            Assert.NotNull(button.Transform.Parent!.GameObject.GetComponent<Image>());
        }
    }

    [Fact]
    public void The_popup_root_draws_nothing_and_holds_the_pause_popup_then_the_game_over_popup()
    {
        var root = Find.Find_gameobject("PopupPanel")!;
        Assert.Null(root.GetComponent<Graphic>());
        Assert.NotNull(root.GetComponent<Canvas>());
        // The exact count matters as much as the order: the popups are taken by index, 0 for pause
        // and 1 for game over.
        Assert.Equal(2, root.Transform.ChildCount);

        var pause = root.Transform.GetChild(0);
        Assert.NotNull(pause.GameObject.GetComponent<GameOption_popup>());
        Assert.NotNull(pause.GetChild(1).GameObject.GetComponent<Button>());
        Assert.NotNull(pause.GetChild(2).GameObject.GetComponent<Button>());
        // Both volume bars sit among the popup's other children, and each handle must be a direct
        // child of its own bar.
        foreach (var index in (int[])[5, 8])
        {
            var bar = pause.GetChild(index).GameObject.GetComponent<Scrollbar>();
            Assert.NotNull(bar);
            Assert.NotNull(bar.HandleRect);
            Assert.Same(pause.GetChild(index), bar.HandleRect.Transform.Parent);
        }

        var over = root.Transform.GetChild(1);
        Assert.NotNull(over.GameObject.GetComponent<GameOver_popup>());
        Assert.NotNull(over.GameObject.GetComponent<Button>());
        // These texts lie one level deeper, as children 2 and 4 of the popup's second child.
        Assert.NotNull(over.GetChild(1).GetChild(2).GameObject.GetComponent<Text>());
        Assert.NotNull(over.GetChild(1).GetChild(4).GameObject.GetComponent<Text>());
    }

    [Fact]
    public void Each_popup_covers_the_screen_with_its_own_backdrop()
    {
        var root = Find.Find_gameobject("PopupPanel")!.Transform;
        for (var i = 0; i < 2; i++)
        {
            var backdrop = root.GetChild(i).GameObject.GetComponent<Image>();
            Assert.NotNull(backdrop);
            // The backdrop has to take presses over the full canvas, otherwise they could reach
            // the HUD underneath an open popup.
            Assert.True(backdrop.RaycastTarget);
            Assert.Equal(new UiRect(0, 0, 1080, 1920), backdrop.RectTransform.CanvasRect);
        }
    }

    [Fact]
    public void The_sound_manager_has_a_looping_music_source_then_an_effect_source_and_every_battle_clip()
    {
        var manager = Find.Find_gameobject(Global.gameSoundManager)!;
        var music = manager.Transform.GetChild(0).GameObject.GetComponent<AudioSource>();
        var effects = manager.Transform.GetChild(1).GameObject.GetComponent<AudioSource>();
        // A missing source makes the value null, and both checks fail on null, so no separate null
        // check is needed.
        Assert.True(music?.Loop);
        Assert.False(effects?.Loop);

        var sound = manager.GetComponent<GameSoundManager>()!;
        // Clip lists are compared element by element, so a changed order fails as well as a
        // missing clip.
        Assert.Equal([GameClips.BattleTune], sound.background_audioClips);
        Assert.Equal(GameClips.BattleEffects, sound.effect_audioClips);
        Assert.Equal(GameClips.Hits, sound.hit_audioClips);
        Assert.Equal(GameClips.Shots, sound.shoot_audioClips);
        Assert.Equal(GameClips.Mines, sound.mine_audioClips);
    }

    [Fact]
    public void The_scene_has_no_stand_in_music() => Assert.Null(Find.Find_gameobject(SceneMusic.ObjectName));

    [Fact]
    public void The_main_camera_takes_presses_on_3d_objects_and_the_scene_has_a_light()
    {
        var camera = Camera.Main(game.Host.Runtime);
        Assert.NotNull(camera);
        Assert.NotNull(camera.GetComponent<PhysicsRaycaster>());
        Assert.NotNull(DirectionalLight.Main(game.Host.Runtime));
    }

    [Fact]
    public void The_board_fills_the_middle_of_the_screen_with_rows_across_and_columns_running_up()
    {
        var camera = Camera.Main(game.Host.Runtime)!;
        var screen = game.Host.Runtime.Screen;
        // Projects the centre of a board cell to the screen and rescales it to a width of 1080, so
        // the limits below hold at any window size of the same shape. Cells are 0.6 apart: row 4,
        // column 7 lies at x = -1.5 + 2.4 = 0.9 and z = 4.2. The depth check comes first because a
        // point behind the camera has no meaningful screen position.
        Vector2 Cell(int row, int column)
        {
            var point = camera.WorldToScreenPoint(new Vector3(-1.5f + (0.6f * row), 0f, 0.6f * column), screen);
            Assert.True(point.Z > 0f);
            return new Vector2(point.X, point.Y) * (1080f / screen.Width);
        }

        for (var row = 0; row < 5; row++)
        {
            // A smaller y is higher on the screen, so column 1 must lie above column 0.
            Assert.True(Cell(row, 1).Y < Cell(row, 0).Y, "the columns do not run up the screen");
            for (var column = 0; column < 8; column++)
            {
                var cell = Cell(row, column);
                Assert.InRange(cell.X, 80f, 1000f);
                // The limits come to 380 and 1380, which leaves a margin around each cell centre
                // for the cell's own size.
                Assert.InRange(cell.Y, 260f + 120f, 1440f - 60f);
                if (row > 0)
                {
                    Assert.True(Cell(row - 1, column).X < cell.X, "the rows do not run left to right");
                }
            }
        }

        // Centred across: the outer rows sit as far from either edge.
        var near = (Cell(0, 0).X + Cell(4, 0).X) / 2f;
        var far = (Cell(0, 7).X + Cell(4, 7).X) / 2f;
        // The middle of the screen is at 540, with 10 units of slack. The nearest and the farthest
        // column are checked separately, since a camera turned slightly sideways could centre one
        // and not the other.
        Assert.InRange(near, 530f, 550f);
        Assert.InRange(far, 530f, 550f);
    }

    /// <summary>
    /// Each data row lists the widgets of one HUD row, and the names are gathered into the single
    /// array parameter.
    /// </summary>
    [Theory]
    [InlineData("PauseButton", "Wave_text", "Life2", "Life1", "Life0", "CrystalPanel")]
    [InlineData("UpgradeFrame0", "UpgradeFrame1", "UpgradeFrame2", "UpgradeFrame3", "UpgradeFrame4", "UpgradeFrame5")]
    public void A_hud_row_keeps_its_widgets_apart_and_on_the_screen(params string[] names)
    {
        var boxes = names.Select(name => Find.Find_gameobject(name)!.GetComponent<RectTransform>()!.CanvasRect).ToArray();
        for (var i = 0; i < boxes.Length; i++)
        {
            Assert.True(boxes[i].Left >= 0 && boxes[i].Right <= 1080 && boxes[i].Top >= 0 && boxes[i].Bottom <= 1920, names[i] + " is off the screen");
            // Starting at i + 1 visits each pair once and never compares a widget with itself.
            for (var j = i + 1; j < boxes.Length; j++)
            {
                Assert.False(Overlap(boxes[i], boxes[j]), $"{names[i]} and {names[j]} overlap");
            }
        }
    }

    [Fact]
    public void Once_the_battle_runs_the_pause_button_opens_the_pause_popup_through_the_hit_test()
    {
        // The behaviours need one frame to start before the button can react to a click.
        game.Host.RunFrames(1);

        Assert.Equal(ScriptOutcome.Completed, new ScriptRunner(game.Host).Run(InputScript.Parse("click PauseButton\n")));

        var popups = Find.Find_gameobject(Global.gamePopupManager)!.GetComponent<GamePopupManager>()!;
        Assert.True(popups.gameOption_popup.GameObject.ActiveInHierarchy);
        // Opening the popup must also stop game time, not just show the panel.
        Assert.Equal(0f, game.Host.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: a right edge at
    /// 100 and a left edge at 100 give false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>
    /// Walks the active scene from its roots with an explicit stack, yielding each object once
    /// whether or not it is active. The last child pushed comes out first, so callers must not rely
    /// on the order.
    /// </summary>
    private IEnumerable<GameObject> AllObjects()
    {
        var scene = game.Scenes.ActiveScene;
        var pending = new Stack<Transform>();
        for (var i = 0; i < scene.RootCount; i++)
        {
            pending.Push(scene.GetRoot(i).Transform);
        }

        while (pending.Count > 0)
        {
            var transform = pending.Pop();
            yield return transform.GameObject;
            for (var i = 0; i < transform.ChildCount; i++)
            {
                pending.Push(transform.GetChild(i));
            }
        }
    }
}
