/*
 * Sets up a board where a support dice and a pro support dice each mark a Stone neighbour and a
 * Typhoon dice shows its effect, then has an enemy cast skill 100, after which every dice must be
 * Stone. The asserts before the cast prove the markers were on, so those after it can't pass on a
 * board that never had them. A frame loop then watches for the old typhoon coming back.
 */
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The boss skill that changes every dice's kind leaves nothing of the old kind or of a buff the new record lost.</summary>
public sealed class KindChangeTests
{
    private const int Stone = 0;
    private const int Typhoon = 10;

    [Fact]
    public void After_a_kind_change_no_typhoon_marker_or_buff_marker_stays_and_the_old_typhoon_never_returns()
    {
        using var battle = EnemyTables.OneTarget([Stone, Unit.SupportKind, Unit.ProSupportKind, Typhoon]);
        battle.Stock(5);
        var typhoon = battle.PlaceAt(Typhoon, 1, 1);
        battle.PlaceAt(Unit.SupportKind, 2, 3);
        var supported = battle.PlaceAt(Stone, 2, 4);
        battle.PlaceAt(Unit.ProSupportKind, 3, 5);
        var proSupported = battle.PlaceAt(Stone, 3, 6);
        Assert.True(supported.buff_effect.ActiveSelf && supported.is_supportSkill);
        Assert.True(proSupported.buff_effect.ActiveSelf && ProMarker(proSupported) && proSupported.is_por_supportSkill);
        battle.RunUntil(() => typhoon.typhoon_effect.ActiveSelf, 8);

        battle.Only(Stone, () => battle.Root.skillManager.Skill_type100(KindChanger(battle)));

        var dice = battle.Dice().field_unit_list.Select(placed => placed.GetComponent<Unit>()!).ToList();
        Assert.All(dice, unit => Assert.Equal(Stone, unit.unitData!.Number));
        foreach (var unit in dice)
        {
            Assert.False(unit.typhoon_effect.ActiveSelf || unit.buff_effect.ActiveSelf || ProMarker(unit), $"a marker stays on the dice at {unit.node!.GameObject.Name}");
            Assert.Equal((false, false, null, 0, 0), (unit.is_supportSkill, unit.is_por_supportSkill, unit.buff_unit, unit.supportLevel, unit.pro_SupportLevel));
        }

        // Goes through 780 frames, 13 seconds at 60 a second, one at a time, so an effect that
        // comes back for a single frame is still caught.
        for (var frame = 0; frame < 13 * 60; frame++)
        {
            battle.RunFrames(1);
            Assert.False(typhoon.typhoon_effect.ActiveSelf || typhoon.is_typhoonSkill || typhoon.add_speed != 0f);
        }
    }

    /// <summary>The enemy on the road, made to cast the kind change as a boss would.</summary>
    private static Enemy KindChanger(BattleHost battle)
    {
        var enemy = battle.OnRoad(0);
        enemy.skillData = new SkillData { Skill_number = 100 };
        return enemy;
    }

    /// <summary>
    /// The pro marker is the first child of buff_effect and has its own active flag, so the checks
    /// read it apart from its parent's.
    /// </summary>
    private static bool ProMarker(Unit unit) => unit.buff_effect.Transform.GetChild(0).GameObject.ActiveSelf;
}
