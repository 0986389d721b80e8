/*
 * Checks the lobby in two ways. Two tests host the game inside the test process through
 * InProcessGame: short scripts press the interface, then Shot saves the window and the test counts
 * or samples pixels in the picture. The other three run the game as its own process through
 * GameWindowRun and judge it afterwards by exit code, error stream, saved user file and, for the
 * loop, the pictures its script left. Within an in-process test each script starts from the screen
 * the one before left open, so steps cannot be reordered or dropped alone.
 */
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scripting;
using DiceGuard.Game.App;
using DiceGuard.Game.Content.Scenes;
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;
using RaylibColor = Raylib_cs.Color;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The lobby in a real window, judged by its own screenshots: the nickname typed in Hangul, each tab,
/// the dice detail, the level-up, swap mode and the volume popup; and the README's loop script played
/// through the window from a first start.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class LobbyWindowTests : IDisposable
{
    /// <summary>
    /// Expected colours use the engine's Color, while sampled pixels come back as RaylibColor;
    /// Screenshot.IsNear compares the two.
    /// </summary>
    private static readonly Color Orange = Color.FromBytes(255, 138, 56);
    private static readonly Color Legend = new(1f, 0f, 0f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's saved data
    /// or pictures.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-lobby-window-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using variables have already closed the
    /// game and the screenshots that work in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// One player goes through all the screens. Rich leaves the nickname empty, so the popup asking
    /// for it comes first and must be closed before any tab can be pressed.
    /// </summary>
    [Fact]
    public void Every_screen_of_the_lobby_shows_what_it_holds()
    {
        using var game = new InProcessGame(folder, 5, Rich, SceneNames.Lobby);
        var runner = new ScriptRunner(game.Host);
        // Asserting the outcome here makes a script that cannot finish fail at its own step, not
        // later as a puzzling pixel count.
        void Run(string lines) => Assert.Equal(ScriptOutcome.Completed, runner.Run(InputScript.Parse(lines)));

        Run("wait 0.5\ntype 주사위용사\nwait 0.3");
        using (var nickname = Shot(game, "nickname.png", keep: false))
        {
            // The numbers are left, top, width and height in canvas units. Text is judged by how
            // many pixels of its colour lie in the area, because a single sampled point could fall
            // between two strokes.
            Assert.True(nickname.CountNear(Colors.Paper, 170, 690, 600, 100) > 150, "the Hangul nickname is not drawn in its field");
            Assert.True(nickname.CountNear(Colors.Banner, 300, 450, 480, 100) > 100, "the popup's title is not drawn");
            // Undimmed orange has a brightness of (255 + 138 + 56) / 3 = 149, so a result under
            // 110 needs something dark laid over the button.
            Assert.True(Brightness(nickname.AtCanvas(540, 1340)) < 110, "the start button behind the popup is not dimmed");
        }

        Run("click Ok_button\nwait 0.3");
        using (var battle = Shot(game, "battle-tab.png", keep: false))
        {
            Assert.True(battle.CountNear(Colors.Banner, 240, 280, 600, 170) > 800, "the title is not drawn");
            Assert.True(battle.CountNear(Colors.Paper, 110, 40, 250, 70) > 80, "the nickname is not in the player bar");
            Assert.True(Screenshot.IsNear(battle.AtCanvas(540, 1350), Orange, 40), "the start button is not drawn");
            // This point and the next lie at the same height on two different deck sets, so
            // highlighting both or neither fails.
            Assert.True(Screenshot.IsNear(battle.AtCanvas(120, 1040), MenuUIUX.SelectedSet, 40), "the selected deck set is not highlighted");
            Assert.True(Screenshot.IsNear(battle.AtCanvas(600, 1040), Color.White, 40), "an unselected deck set is highlighted");
            Assert.True(Screenshot.IsNear(battle.AtCanvas(180, 1790), Colors.Banner, 40), "the open tab is not marked");
            Assert.True(battle.DistinctColours() > 60, "the deck preview's dice are missing");
        }

        Run("click Shop_button\nwait 0.3");
        using (var shop = Shot(game, "shop-tab.png", keep: false))
        {
            // The new tab must be marked and the old one unmarked: x 180 is the battle tab and x
            // 540 the shop tab, both on the bar at y 1790.
            Assert.True(Screenshot.IsNear(shop.AtCanvas(540, 1790), Colors.Banner, 40), "the shop tab is not marked as open");
            Assert.True(Screenshot.IsNear(shop.AtCanvas(180, 1790), Colors.Dusk, 30), "the battle tab still looks open");
        }

        Run("click Dice_button\nwait 0.3");
        using (var dice = Shot(game, "lobby-dice.png"))
        {
            // Normal entries have white backgrounds; the owned rare and legend ones their colours.
            Assert.True(Screenshot.IsNear(dice.AtCanvas(50, 900), Color.White, 30), "a normal entry's background is not white");
            Assert.True(dice.CountNear(Legend, 0, 1380, 1080, 300, 50) > 300, "no legend entry shows its red background");
        }

        // The detail stays open for the level-up step, whose button is pressable because Rich gave
        // the first unit enough cards.
        Run("click DiceItem00\nclick DiseItem_info_button\nwait 0.3");
        using (var detail = Shot(game, "lobby-detail.png"))
        {
            Assert.True(detail.CountNear(Colors.Paper, 300, 340, 560, 100) > 100, "the dice's name is not drawn");
            Assert.True(Screenshot.IsNear(detail.AtCanvas(330, 1505), Orange, 40), "the level-up button is not drawn as pressable");
        }

        Run("click LevelUp_button\nwait 0.6");
        using (var levelUp = Shot(game, "lobby-levelup.png"))
        {
            Assert.True(levelUp.CountNear(Colors.Banner, 240, 420, 600, 130) > 300, "the level-up title is not drawn");
            Assert.True(levelUp.CountNear(Colors.Paper, 340, 1080, 400, 90) > 100, "the new level is not drawn");
        }

        // The popups close from the top down, first the level-up, then the detail beneath it. Dice
        // 6 is one of the kinds Rich adds as owned, so it can be swapped in.
        Run("click Levelup_popup\nclick DiceInfo_close_button\nclick DiceItem06\nclick DiseItem_swap_button\nwait 0.4");
        using (var swap = Shot(game, "lobby-swap.png"))
        {
            Assert.True(swap.CountNear(Colors.Paper, 280, 1570, 460, 60) > 100, "the swap prompt is not drawn");
            Assert.True(Brightness(swap.AtCanvas(125, 322)) > 60, "the deck slots do not glow");
            // This is the white entry background sampled on the dice tab, so a dimming layer over
            // the grid would pull it below 200.
            Assert.True(Brightness(swap.AtCanvas(50, 900)) > 200, "swap mode dims the grid");
        }

        Run("click Slot0\nclick Option_Button\nwait 0.3");
        using var options = Shot(game, "lobby-options.png");
        Assert.True(options.CountNear(Colors.Banner, 440, 560, 200, 100) > 100, "the volume popup's title is not drawn");
        Assert.True(Screenshot.IsNear(options.AtCanvas(540, 800), Colors.Banner, 40), "the music bar's handle is not in the middle");
        // Checks the data instead of the picture: pressing Slot0 in swap mode must have put dice 6
        // in the first slot of the first deck.
        Assert.Equal(6, MainManager.GetInstane.dataManager.UserDB.BattleUnitData_list[0].Battle_UnitNumber[0]);
    }

    [Fact]
    public void The_shop_shows_its_offers_the_purchase_sold_out_offers_and_the_notice_without_a_video()
    {
        using var game = new InProcessGame(folder, 5, data =>
        {
            // Rich has to run first, since it empties the nickname; the name set after it keeps
            // the popup from covering the shop.
            Rich(data);
            data.UserDB.Nickname = "상점손님";
            // With nine plays counted, the battle start at the end of the test is the tenth.
            data.UserDB.PlayCount = 9;
            // The order fixes the buttons: the gold gift is offer 0, at x 90, and the next two
            // stand at x 420 and 750. Sales_button1 is therefore the first offer of cards.
            ShopStock.Offer(data, ShopStock.Gold(250), ShopStock.Cards(data, 0, 10, 600), ShopStock.Cards(data, 7, 3, 3000),
                ShopStock.Cards(data, 3, 12, 1200), ShopStock.Cards(data, 8, 2, 2000), ShopStock.Cards(data, 12, 1, 1200));
            data.Runtime.RewardedVideo = new FakeVideoService { Ready = false };
        }, SceneNames.Lobby);
        var runner = new ScriptRunner(game.Host);
        void Run(string lines) => Assert.Equal(ScriptOutcome.Completed, runner.Run(InputScript.Parse(lines)));

        Run("wait 0.3\nclick Shop_button\nwait 0.3");
        using (var shop = Shot(game, "lobby-shop.png"))
        {
            Assert.True(Screenshot.IsNear(shop.AtCanvas(90, 700), Sales_button.GoldOffer, 30), "the gold gift's card is not grey");
            Assert.True(Screenshot.IsNear(shop.AtCanvas(750, 700), new Color(1f, 1f, 0.53333336f), 30), "the rare offer's card is not yellow");
            Assert.True(shop.CountNear(Colors.Banner, 540, 330, 420, 60) > 100, "the countdown is not drawn");
        }

        // This only opens the question; the purchase happens with Purchase_buy_button in the next
        // step.
        Run("click Sales_button1\nwait 0.3");
        using (var question = Shot(game, "lobby-purchase.png"))
        {
            Assert.True(question.CountNear(Colors.Paper, 300, 540, 480, 110) > 100, "the offer's name is not drawn");
            Assert.True(Screenshot.IsNear(question.AtCanvas(250, 1180), Orange, 40), "the buy button is not drawn");
        }

        Run("click Purchase_buy_button\nwait 0.3");
        using (var result = Shot(game, "lobby-purchase-result.png"))
        {
            Assert.True(result.CountNear(Colors.Banner, 300, 960, 480, 100) > 100, "the count bought is not drawn");
            Assert.True(result.CountNear(Color.FromBytes(96, 204, 112), 240, 1080, 600, 60) > 200, "the cards bar is not filled");
        }

        Run("click Purchase_confirm_close_button\nwait 0.3");
        using (var soldOut = Shot(game, "lobby-sold-out.png"))
        {
            // Compares two cards of one picture. The yellow card is about (255 + 255 + 136) / 3 =
            // 215, so the sold one must come out below about 175.
            Assert.True(Brightness(soldOut.AtCanvas(420, 700)) < Brightness(soldOut.AtCanvas(750, 700)) - 40, "the sold offer does not look sold");
        }

        // No video is ready: the shop's reset button stays dead, and the tenth battle start says so.
        Assert.False(Find.Find_buttont("Shop_reset_button").Interactable);
        Run("click Battle_button\nclick BattleBegins_button\nwait 0.3");
        using var notice = Shot(game, "lobby-no-video.png");
        Assert.True(notice.CountNear(Colors.Paper, 140, 860, 800, 140) > 200, "the two-line notice is not drawn");
    }

    [Fact]
    public void The_readme_loop_plays_through_the_window_from_a_first_start()
    {
        // The process works in the test's folder, so its data directory and the relative
        // docs/screenshots path both end up there.
        var (code, output, errors) = GameWindowRun.Run(folder, File.ReadAllText(RepositoryFiles.ScriptPath("lobby-loop.script")), "--seed", "3", "--quit-after", "80");

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Equal("", errors);
        var saved = XmlRecords<UserDatabase>.Read(File.ReadAllText(Path.Combine(folder, "data", DataManager.UserFileName)));
        Assert.Equal(("주사위용사", 1, 2), (saved.Nickname, saved.PlayCount, saved.Battle_number));
        // The third deck holds 0 to 5 with the first and last exchanged, which shows that the swap
        // made in the lobby reached the saved file.
        Assert.Equal([5, 1, 2, 3, 4, 0], saved.BattleUnitData_list[2].Battle_UnitNumber);
        Assert.True(saved.Gold > 500, "the reward was not paid");

        // Same area and count as the title check on the battle tab in the first test.
        using var after = new Screenshot(Path.Combine(folder, "docs", "screenshots", "lobby-after.png"));
        Assert.True(after.CountNear(Colors.Banner, 240, 280, 600, 170) > 800, "the lobby did not come back after the battle");
        using var reward = new Screenshot(Path.Combine(folder, "docs", "screenshots", "lobby-reward.png"));
        Assert.True(reward.CountNear(Colors.Banner, 200, 470, 680, 160) > 300, "the reward was not shown");
    }

    [Fact]
    public void Two_back_keys_in_the_window_end_the_game_with_exit_code_0_and_keep_what_was_saved()
    {
        // Were the game still running after the second key, the failing expectation would end it with 1.
        var (code, output, errors) = GameWindowRun.Run(folder, "wait 2.5\ntype 용사\nclick Ok_button\nkey Escape\nkey Escape\nwait 20\nexpect Title_text 없음\n", "--quit-after", "60");

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Equal("", errors);
        // The game's own closing message must be in the output too, so the ending is not judged by
        // the exit code alone.
        Assert.Contains("프로그램 종료", output, StringComparison.Ordinal);
        Assert.Equal("용사", XmlRecords<UserDatabase>.Read(File.ReadAllText(Path.Combine(folder, "data", DataManager.UserFileName))).Nickname);
    }

    [Fact]
    public void Ctrl_V_pastes_a_Hangul_nickname_from_the_clipboard_into_the_window()
    {
        const string Name = "붙여넣은용사";
        // Start returns while the game is running, so the test can act on it from outside. The
        // script's ten seconds must cover the start-up and the paste, or Ok is pressed on an empty
        // field.
        using var run = GameWindowRun.Start(folder, "wait 10\nclick Ok_button\nwait 0.5\nquit\n", "--quit-after", "40");
        // Filled before the prompt appears, so the text is ready when the keys arrive; both calls
        // go to this run's own display.
        XInput.SetClipboard(run.DisplayName, Name);

        // The title's two seconds, then the first start's nickname prompt with its field taking the keys.
        Assert.True(run.WaitForLine(MenuManager.NicknameAsked, TimeSpan.FromSeconds(30)), "the lobby never asked for a nickname");
        XInput.PressKeys(run.DisplayName, "DiceGuard", "ctrl+v");

        var (code, output, errors) = run.WaitForExit();
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        var saved = Path.Combine(folder, "data", DataManager.UserFileName);
        // Checked before reading, so a paste that failed gives this message and the game's output
        // instead of a missing file error.
        Assert.True(File.Exists(saved), "no nickname was taken: the paste did not reach the field\n" + output);
        Assert.Equal(Name, XmlRecords<UserDatabase>.Read(File.ReadAllText(saved)).Nickname);
    }

    /// <summary>A player some battles in: gold and gems, cards for a level-up, and owned kinds of every rating.</summary>
    private static void Rich(DataManager data)
    {
        var user = data.UserDB;
        // An empty name brings up the nickname popup; a test that wants to skip it sets a name
        // afterwards.
        user.Nickname = "";
        (user.Gold, user.Gem, user.MaxWave) = (5000, 12, 23);
        user.UserUnitData_list[0].Exp = 30;
        foreach (var number in (int[])[6, 10, 14])
        {
            // The number also indexes the dice table, so the unit's name matches its kind.
            user.UserUnitData_list.Add(new UserUnitData { UnitNumber = number, UnitName = data.DiceDB.diceData_list[number].Name, UnitLevel = 2, Exp = 1 });
        }
    }

    /// <summary>A screenshot of the window; the README shows it unless the loop script makes its own of that screen.</summary>
    private Screenshot Shot(InProcessGame game, string name, bool keep = true)
    {
        var path = Path.Combine(folder, name);
        Assert.True(game.Host.TrySaveScreenshot(path, out var reason), reason);
        if (keep)
        {
            // Has to happen during the test, because Dispose deletes the folder holding the
            // picture.
            InProcessGame.KeepForReadme(path, name);
        }

        // The caller owns the screenshot and disposes it.
        return new Screenshot(path);
    }

    /// <summary>
    /// A plain mean of the channels in whole numbers from 0 to 255, so the limits in this class are
    /// on that scale.
    /// </summary>
    private static int Brightness(RaylibColor colour) => (colour.R + colour.G + colour.B) / 3;
}
