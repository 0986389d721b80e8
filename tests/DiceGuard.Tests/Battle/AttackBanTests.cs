/*
 * Bans a placed dice from attacking with On_cannot_attack, lets time pass, lifts the ban with
 * Off_cannot_attack and checks that the kind's own behaviour resumes. The mine, typhoon and
 * teleport kinds are covered, each as the only kind in the deck.
 */
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>A dice a boss banned from attacking, once the ban is lifted, works as its kind works.</summary>
public sealed class AttackBanTests
{
    private const int Typhoon = 10;
    private const int Teleport = 11;

    [Fact]
    public void A_mine_dice_released_from_the_ban_lays_mines_again_and_fires_nothing()
    {
        // The skill's probability is raised to 100 so that the result does not hang on a roll.
        using var battle = EnemyTables.OneTarget([Unit.MineKind], data =>
            data.SkillDB.skill_list.Find(skill => skill.Skill_number == Unit.MineKind)!.Skill_probability = 100);
        var unit = battle.Place();
        var mines = battle.Dice().mine_list;
        // Mines may lie there already, so later counts are compared with this one rather than with
        // zero.
        var laid = mines.Count;

        unit.On_cannot_attack();
        battle.RunSeconds(3);
        Assert.Equal(laid, mines.Count);

        unit.Off_cannot_attack();
        battle.RunSeconds(4.1);

        Assert.False(unit.cannot_attack.ActiveSelf);
        Assert.True(mines.Count >= laid + 2, $"{mines.Count - laid} mines laid after the release");
        // A release must not turn the mine dice into an ordinary shooter, so neither bullet list
        // may hold anything.
        Assert.Empty(battle.Dice().bullet_tr_list);
        Assert.Empty(battle.Dice().standby_bullet_tr_list);
    }

    [Fact]
    public void A_typhoon_dice_released_from_the_ban_starts_its_rest_again_and_comes_to_its_fury()
    {
        using var battle = EnemyTables.OneTarget([Typhoon]);
        var unit = battle.Place();
        battle.RunSeconds(1);
        Assert.True(unit.is_typhoonSkill);

        unit.On_cannot_attack();
        battle.RunSeconds(1);
        // Only lines after this point are searched. No frame runs between the release and the
        // check, so the release itself must write the line.
        var lines = battle.Game.Log.Count;
        unit.Off_cannot_attack();

        Assert.Contains("변신전", battle.Game.Log.Skip(lines));
        battle.RunUntil(() => unit.add_speed > 0f && unit.typhoon_effect.ActiveSelf, 7.5);
    }

    [Fact]
    public void A_teleport_dice_released_from_the_ban_throws_its_target_back_again()
    {
        using var battle = EnemyTables.OneTarget([Teleport], data =>
            data.SkillDB.skill_list.Find(skill => skill.Skill_number == Teleport)!.Skill_probability = 100);
        var enemy = battle.OnRoad(0);
        var unit = battle.Place();
        battle.RunSeconds(1);

        unit.On_cannot_attack();
        battle.RunSeconds(1);
        unit.Off_cannot_attack();

        // The first throw comes one wait (6.8 s at level 1) after the release.
        battle.RunUntil(() => enemy.teleportEffect.ActiveSelf, 7.5);
        // Counted over the whole battle, so a skill started once too often after the release fails
        // as well as one that did not start.
        Assert.Equal(2, battle.BattleLog.Count(line => line == "TeleportSkill()"));
    }
}
