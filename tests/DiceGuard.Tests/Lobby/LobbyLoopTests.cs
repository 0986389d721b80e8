/*
 * Plays one long script against a single GameHost and cuts it into three runs, so that the battle
 * and the reward can be checked while their scene still stands. The first run ends with the last
 * dice purchase, the second just before the press that dismisses the game-over popup, and the
 * third ends in the script's quit. The reward and the wave are read between the last two runs and
 * then compared with the saved file. The runs must follow this order, since each goes on from the
 * state the one before left.
 */
using System.Globalization;
using DiceGuard.Engine.Scripting;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>
/// The README's loop from a first start, headless through the real input path: the nickname, the
/// third deck set with a swap, a battle with that set's dice, lost, the reward, the lobby again and
/// everything in "User.xml". The script is the one that makes the lobby's screenshots.
/// </summary>
public sealed class LobbyLoopTests : IDisposable
{
    /// <summary>
    /// A fixed seed keeps the battle repeatable, which the script's fixed clicks and waits depend
    /// on.
    /// </summary>
    private const ulong Seed = 3;
    /// <summary>
    /// The order counts, because the deck is compared slot by slot: dice 5 and 0 stand in each
    /// other's places.
    /// </summary>
    private static readonly int[] ChosenDeck = [5, 1, 2, 3, 4, 0];

    /// <summary>
    /// Collects the host's output, which becomes the failure message when a script run fails.
    /// </summary>
    private readonly StringWriter output = new();
    private readonly GameHost game;

    public LobbyLoopTests()
    {
        game = new GameHost(Seed, output: output).Start(SceneNames.Title);
    }

    public void Dispose()
    {
        // The game goes first because it was given the writer.
        game.Dispose();
        output.Dispose();
    }

    [Fact]
    public void A_first_start_plays_a_battle_with_the_chosen_set_and_comes_back_with_the_reward_saved()
    {
        var script = RepositoryFiles.Script("lobby-loop.script").ToArray();
        // The last purchase, not the first, marks the cut, so all bought dice are on the field
        // when the battle is checked.
        var lastPurchase = Array.FindLastIndex(script, command => command is { Verb: ScriptVerb.Click } && command.Argument(0) == "CreateButton");
        var reward = Array.FindIndex(script, command => command is { Verb: ScriptVerb.Click } && command.Argument(0) == "GameOver_popup");

        Assert.Equal(ScriptOutcome.Completed, Run(script[..(lastPurchase + 1)]));
        Assert.Equal(SceneNames.Battle, game.ActiveScene);
        var units = Find.Find_behaviour<UnitManager>(Global.unitManager);
        Assert.Equal(ChosenDeck, units.battleDiceInfo_list.Select(slot => slot.diceData!.Number));
        Assert.Equal(3, units.field_unit_list.Count);
        // The field holds dice from the chosen deck, though which ones is left open.
        Assert.All(units.field_unit_list, dice => Assert.Contains(dice.GetComponent<Unit>()!.unitData!.Number, ChosenDeck));

        Assert.Equal(ScriptOutcome.Completed, Run(script[(lastPurchase + 1)..reward]));
        var over = Find.Find_behaviour<GameOver_popup>("GameOver_popup");
        Assert.True(over.GameObject.ActiveInHierarchy, "the battle was not lost within the script's wait");
        var root = Find.Find_behaviour<Game_Manager>(Global.gameManager);
        var gold = int.Parse(over.gold_text.text, CultureInfo.InvariantCulture);
        var gems = int.Parse(over.gem_text.text, CultureInfo.InvariantCulture);
        // Read now, because the next run leaves the battle scene.
        var wave = root.enemyManager.waveCount;

        Assert.Equal(ScriptOutcome.Quit, Run(script[reward..]));
        Assert.Equal(SceneNames.Lobby, game.ActiveScene);
        var saved = XmlRecords<UserDatabase>.Read(File.ReadAllText(Path.Combine(game.Folder, DataManager.UserFileName)));
        Assert.Equal("주사위용사", saved.Nickname);
        // The expected gold is 500 plus the reward, so a reward of 30 would be saved as 530. Gems
        // equal the reward alone, one battle has been played, and set index 2 is the third set.
        Assert.Equal((500 + gold, gems, 1, 2), (saved.Gold, saved.Gem, saved.PlayCount, saved.Battle_number));
        Assert.True(gold > 0);
        // After a single battle, the best wave is the wave reached in it.
        Assert.Equal(wave, saved.MaxWave);
        Assert.Equal(ChosenDeck, saved.BattleUnitData_list[2].Battle_UnitNumber);
        Assert.Equal(LobbyTexts(saved), (Text("UserName_text"), Text("Gold_text"), Text("MaxWave_text")));
    }

    private static (string, string, string) LobbyTexts(UserDatabase saved) =>
        (saved.Nickname!, saved.Gold.ToString(CultureInfo.InvariantCulture), "최고 단계 : " + saved.MaxWave.ToString(CultureInfo.InvariantCulture));

    private static string Text(string name) => Find.Find_text(name).text;

    private ScriptOutcome Run(ScriptCommand[] commands)
    {
        // A failed run stops here with the collected output as its message, so callers need only
        // tell Completed from Quit.
        var outcome = new ScriptRunner(game.Host).Run(commands);
        Assert.True(outcome != ScriptOutcome.Failed, output.ToString());
        return outcome;
    }
}
