/*
 * Runs a real battle in a BattleHost, changes Crystal or Life on its root, and reads the result
 * back from the HUD, the popups and the time scale. The setters do their refreshing during the
 * assignment, so most checks follow directly with no frame in between; frames are run only where a
 * scene change or a separate frame matters. The record-copy tests need no battle and use a bare
 * root in a HeadlessHost instead. There, Filled builds a source record by reflection, and the copy
 * is compared with it field by field.
 */
using System.Reflection;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The battle root: its start-up order, the crystal and life counters and what they refresh.</summary>
public sealed class BattleRootTests
{
    [Fact]
    public void The_battle_starts_with_150_crystals_a_price_of_10_three_lives_and_every_button_affordable()
    {
        using var battle = new BattleHost();
        var root = battle.Root;
        var hud = root.gameUIUXManager;

        // These values are the baseline for the other tests here: they count on 150 crystals, a
        // dice price of 10 and three lives without setting them again.
        Assert.Equal(150, root.Crystal);
        Assert.Equal(3, root.Life);
        Assert.Equal(0, root.current_stage);
        Assert.Equal(10, root.unitManager.create_crystal);
        Assert.Equal("150", hud.crystal_text.text);
        Assert.Equal("10", hud.create_crystal_text.text);
        // The fill is capped at 1: 150 crystals cover the price of 10 fifteen times over, yet the
        // button shows exactly 1.
        AssertAffordable(hud.createButton, true, 1f);

        Assert.Equal(6, hud.dice_upgrade.Length);
        foreach (var button in hud.dice_upgrade)
        {
            AssertAffordable(button, true, 1f);
        }

        Assert.All(hud.life, heart => Assert.True(heart.GameObject.ActiveInHierarchy));
        Assert.False(root.gamePopupManager.popupRoot.ActiveSelf);
        Assert.Equal(1f, battle.Game.Host.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The main, data and dice info managers are compared by identity, because the root must share
    /// the instances held by MainManager. The others are compared by object name with the Global
    /// constants, so renaming an object without its constant fails here.
    /// </summary>
    [Fact]
    public void The_managers_are_found_by_their_names_and_started_before_the_crystals_are_set()
    {
        using var battle = new BattleHost();
        var root = battle.Root;

        Assert.Same(MainManager.GetInstane, root.mainManager);
        Assert.Same(root.mainManager.dataManager, root.dataManager);
        Assert.Same(root.mainManager.diceInfoManager, root.diceInfoManager);
        Assert.Equal(Global.resourceManager, root.resourceManager.Name);
        Assert.Equal(Global.gameUIUXManager, root.gameUIUXManager.Name);
        Assert.Equal(Global.upgradeManager, root.upgradeManager.Name);
        Assert.Equal(Global.mapManager, root.mapManager.Name);
        Assert.Equal(Global.unitManager, root.unitManager.Name);
        Assert.Equal(Global.enemyManager, root.enemyManager.Name);
        Assert.Equal(Global.gamePopupManager, root.gamePopupManager.Name);
        Assert.Equal(Global.gameSoundManager, root.gameSoundManager.Name);

        // Each manager found the root and did its part of the start.
        Assert.Same(root, root.upgradeManager.game_Manager);
        // The counts come from the data: one level record and one battle dice for each of the six
        // deck slots, and 18 floor cells from the 3 by 6 inside of a 5 by 8 stage.
        Assert.Equal(6, root.upgradeManager.unit_LevelInfo.Count);
        Assert.Equal(18, root.mapManager.unitFloor_list.Count);
        Assert.Equal(6, root.unitManager.battleDiceInfo_list.Count);
        Assert.True(root.gameSoundManager.background_audioSource.IsPlaying);
    }

    /// <summary>
    /// Two prices are in play, 10 for creating a dice and 100 for a first power-up. With 5 crystals
    /// the fills are 5/10 = 0.5 and 5/100 = 0.05; with 99 the first is capped at 1 and the second
    /// is 0.99. The pair 99 and 100 marks the edge: having exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(5, false, 0.5f, false, 0.05f)]
    [InlineData(10, true, 1f, false, 0.1f)]
    [InlineData(99, true, 1f, false, 0.99f)]
    [InlineData(100, true, 1f, true, 1f)]
    [InlineData(0, false, 0f, false, 0f)]
    public void Setting_crystals_disables_what_is_not_affordable_and_fills_it_in_whole_percent(
        int crystals, bool canCreate, float createFill, bool canUpgrade, float upgradeFill)
    {
        using var battle = new BattleHost();
        var hud = battle.Root.gameUIUXManager;

        battle.Root.Crystal = crystals;

        Assert.Equal(crystals.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.crystal_text.text);
        AssertAffordable(hud.createButton, canCreate, createFill);
        foreach (var button in hud.dice_upgrade)
        {
            AssertAffordable(button, canUpgrade, upgradeFill);
        }
    }

    /// <summary>
    /// The click spends 100 of the 350 crystals and raises only the price of button 0, from 100 to
    /// 200. Setting 199 crystals then separates the two: too little for button 0, enough for button
    /// 1, which still costs 100.
    /// </summary>
    [Fact]
    public void Each_power_up_button_is_judged_against_its_own_cost()
    {
        using var battle = new BattleHost();
        var hud = battle.Root.gameUIUXManager;
        battle.Root.Crystal = 350;
        BattleHost.Click(hud.dice_upgrade[0]);

        // 250 left: button 0 now costs 200 but keeps its state until the crystals change.
        AssertAffordable(hud.dice_upgrade[0], true, 1f);
        battle.Root.Crystal = 199;

        // 199 of 200 is 99.5 percent, shown as a whole 99.
        AssertAffordable(hud.dice_upgrade[0], false, 0.99f);
        AssertAffordable(hud.dice_upgrade[1], true, 1f);
    }

    /// <summary>
    /// The battle ends when Life drops below zero, not when it reaches zero. From 3, the losses
    /// give 2, 1 and 0 with play going on at time scale 1, and the fourth gives -1, which stops
    /// time and opens the popup.
    /// </summary>
    [Fact]
    public void The_first_three_losses_hide_the_hearts_one_by_one_and_the_fourth_ends_the_battle()
    {
        using var battle = new BattleHost();
        var root = battle.Root;
        var popups = root.gamePopupManager;
        // Set before the losses because the popup takes its texts when it opens: the wave count
        // becomes the gold text and the boss count the gem text. Different numbers show up a swap
        // of the two.
        root.enemyManager.waveCount = 4;
        root.enemyManager.BoosCreate_count = 1;

        string[] hiddenInOrder = ["Life0", "Life1", "Life2"];
        for (var loss = 0; loss < 3; loss++)
        {
            root.Life--;
            Assert.Equal(2 - loss, root.Life);
            // The slice grows with each loss, from Life0 alone to all three names. HiddenHearts
            // sorts its result, so checking after every loss is what proves the order of hiding.
            Assert.Equal(hiddenInOrder[..(loss + 1)], HiddenHearts(root));
            Assert.Equal(1f, battle.Game.Host.Runtime.Time.TimeScale);
            Assert.False(popups.popupRoot.ActiveSelf);
        }

        root.Life--;

        Assert.Equal(-1, root.Life);
        Assert.Equal(0f, battle.Game.Host.Runtime.Time.TimeScale);
        Assert.True(popups.gameOver_popup.GameObject.ActiveInHierarchy);
        Assert.False(popups.gameOption_popup.GameObject.ActiveSelf);
        Assert.Equal("4", popups.gameOver_popup.gold_text.text);
        Assert.Equal("1", popups.gameOver_popup.gem_text.text);
    }

    [Fact]
    public void A_boss_at_the_end_with_one_life_left_hides_the_last_heart_and_ends_the_battle_in_the_same_frame()
    {
        using var battle = new BattleHost();
        var root = battle.Root;
        // Two settings from 3 down to 1 hide two hearts, leaving one for the boss to take.
        root.Life = 2;
        root.Life = 1;
        // Closes the frame of the set-up, so that the two losses below are the only ones in
        // theirs.
        battle.RunFrames(1);
        root.enemyManager.waveCount = 9;

        // A boss takes two lives, one setting after the other.
        root.Life--;
        // Life goes from 1 through 0 to -1 with no frame run in between. The first setting hides
        // the last heart and the second ends the battle, so neither effect may wait for an update.
        root.Life--;

        Assert.Equal(["Life0", "Life1", "Life2"], HiddenHearts(root));
        Assert.Equal(0f, battle.Game.Host.Runtime.Time.TimeScale);
        Assert.True(root.gamePopupManager.gameOver_popup.GameObject.ActiveInHierarchy);
        Assert.Equal("9", root.gamePopupManager.gameOver_popup.gold_text.text);

        // A further loss opens the open popup again, which only refreshes its texts.
        root.enemyManager.waveCount = 10;
        root.Life--;
        Assert.Equal("10", root.gamePopupManager.gameOver_popup.gold_text.text);
    }

    [Fact]
    public void Returning_to_the_lobby_saves_the_user_file_and_restores_the_time_scale_before_transit()
    {
        using var battle = new BattleHost();
        var time = battle.Game.Host.Runtime.Time;
        // Stands for a battle that was stopped, as the game-over popup leaves it; the lobby would
        // otherwise start with frozen time.
        time.TimeScale = 0f;
        battle.Data.UserDB.Gold = 1234;

        battle.Root.UserDate_update();

        // Time scale and file are checked before any frame runs, so both must be finished when
        // UserDate_update returns. The scene change needs the frames below.
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(1234, SavedFile.Read<UserDatabase>(Path.Combine(battle.Game.Folder, DataManager.UserFileName)).Gold);
        battle.RunFrames(2);
        // The first two entries come from the host's own way into the battle; the call under test
        // adds Transit and then Lobby.
        Assert.Equal([SceneNames.Lobby, SceneNames.Battle, SceneNames.Transit, SceneNames.Lobby], battle.Game.LoadedScenes);
    }

    [Fact]
    public void A_dice_record_copy_takes_every_field_and_shares_the_arrays()
    {
        using var host = new HeadlessHost();
        var source = Filled<DiceData>();
        var copy = new DiceData();

        BareRoot(host).Add_diceData(copy, source);

        foreach (var field in typeof(DiceData).GetFields())
        {
            Assert.Equal(field.GetValue(source), field.GetValue(copy));
        }

        // Assert.Equal compares arrays by content, so the loop above would also accept cloned
        // arrays. Only the identity checks show that both records hold the same array, and that a
        // change to its elements is seen through either.
        Assert.Same(source.Skill_numbe, copy.Skill_numbe);
        Assert.Same(source.Skill_name, copy.Skill_name);
    }

    [Fact]
    public void A_skill_record_copy_takes_every_field()
    {
        using var host = new HeadlessHost();
        var source = Filled<SkillData>();
        var copy = new SkillData();

        Assert.True(BareRoot(host).Add_skillData(copy, source));

        foreach (var field in typeof(SkillData).GetFields())
        {
            Assert.Equal(field.GetValue(source), field.GetValue(copy));
        }
    }

    /// <summary>
    /// The logged line tells which argument was null: the first case lacks the target, the second
    /// the source. The false result lets the caller stop before using a half-made record.
    /// </summary>
    [Theory]
    [InlineData(false, true, "skillData == null")]
    [InlineData(true, false, "add_skillData == null")]
    public void A_skill_record_copy_with_a_record_missing_copies_nothing_and_tells_the_caller_to_stop(
        bool hasTarget, bool hasSource, string line)
    {
        using var host = new HeadlessHost();
        var source = hasSource ? Filled<SkillData>() : null;
        var target = hasTarget ? new SkillData() : null;

        Assert.False(BareRoot(host).Add_skillData(target, source));

        Assert.Equal([line], host.Log.Lines);
        if (target is not null)
        {
            // A new record starts with a null name, so a null here means that nothing was written
            // before the missing source was noticed.
            Assert.Null(target.Skill_name);
        }
    }

    private static void AssertAffordable(Button button, bool interactable, float fill)
    {
        Assert.Equal(interactable, button.Interactable);
        // The image sits on the button's own object. The fill is compared without tolerance, so
        // the expected values must be the exact floats the HUD computes from whole percents.
        Assert.Equal(fill, button.GameObject.GetComponent<Image>()!.FillAmount);
    }

    /// <summary>A root on its own in an empty scene: enough for the record copies, which need no battle.</summary>
    private static Game_Manager BareRoot(HeadlessHost host)
    {
        // The empty scene must be registered before Start can load it. No frame is run after the
        // component is added, so the copies work without any of the managers a battle would
        // provide.
        host.Runtime.Scenes.Register("Bare", static () => { });
        host.Start("Bare");
        return new GameObject(Global.gameManager).AddComponent<Game_Manager>();
    }

    /// <summary>
    /// Sorting by name makes the result independent of the order of the life array, so it tells
    /// which hearts are hidden but not when each one went.
    /// </summary>
    private static string[] HiddenHearts(Game_Manager root) =>
        [.. root.gameUIUXManager.life.Where(heart => !heart.GameObject.ActiveSelf).Select(heart => heart.Name).Order(StringComparer.Ordinal)];

    /// <summary>A record whose every field holds a value of its own, so a field left uncopied shows.</summary>
    private static T Filled<T>()
        where T : new()
    {
        var record = new T();
        // Counting from 1 keeps every number different from the default 0, so a field that was
        // skipped cannot match by chance. An int as first field gets 1, a float as second 2.5 and
        // a string as third "text3".
        var next = 1;
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A field of a type not listed throws, so extending a record with a new kind of field
            // breaks the tests until a sample value is added here.
            object value = field.FieldType switch
            {
                var t when t == typeof(int) => next,
                var t when t == typeof(float) => next + 0.5f,
                var t when t == typeof(string) => "text" + next,
                var t when t == typeof(int[]) => new[] { next, next + 1 },
                var t when t == typeof(string[]) => new[] { "a" + next, "b" + next },
                var t => throw new InvalidOperationException($"no sample value for {t.Name}"),
            };
            // SetValue takes the record as an object, so T has to be a class; a struct would be
            // boxed and the values lost with the box.
            field.SetValue(record, value);
            next++;
        }

        return record;
    }
}
