using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Support;

/// <summary>
/// A battle whose enemies stand still wherever a test puts them, with targeting, bullets and mines
/// driven directly, without any dice: the waves are stopped once the road holds the wanted number.
/// </summary>
internal static class ProjectileFixture
{
    public const float Damage = 10f;

    public static BattleHost StandingEnemies(int enemies, int hp = 1000, ulong seed = 1)
    {
        var battle = EnemyTables.StartBattle(count: 100, time: 0.05f, hp: hp, seed: seed);
        var waves = battle.Waves();
        battle.RunUntil(() => waves.enemy_list.Count == enemies, 10);
        waves.is_create_enemy = false;
        foreach (var enemy in waves.enemy_list)
        {
            enemy.GetComponent<Enemy>()!.is_move = false;
        }

        // The walks and the wave routine see their flags and end.
        battle.RunFrames(1);
        Assert.Equal(enemies, waves.enemy_list.Count);
        return battle;
    }

    public static Enemy Place(this BattleHost battle, int index, Vector3 position)
    {
        var enemy = battle.OnRoad(index);
        enemy.Transform.Position = position;
        return enemy;
    }

    public static Targeting Targeting(this BattleHost battle)
    {
        var targeting = battle.Root.unitManager.GameObject.GetComponent<Targeting>()!;
        targeting.game_Manager ??= battle.Root;
        return targeting;
    }

    /// <summary>
    /// A bullet as a dice makes it, not yet launched: one child per deck slot, the effect of the
    /// dice kind in <paramref name="slotKinds"/> (an empty object where the kind has none), shown for
    /// slot <paramref name="slot"/>.
    /// </summary>
    public static Bullet NewBullet(this BattleHost battle, GameObject target, Vector3 from, float speed, int kind = 0, int slot = 0, params int[] slotKinds)
    {
        var looks = battle.Root.resourceManager;
        var units = battle.Root.unitManager;
        var bulletObject = GameObject.Instantiate(looks.bulle_obj);
        bulletObject.Transform.Position = from;
        var bullet = bulletObject.AddComponent<Bullet>();
        int[] kinds = slotKinds.Length == 0 ? [kind] : slotKinds;
        foreach (var slotKind in kinds)
        {
            var effect = looks.bulle_effect_list[slotKind];
            if (effect is null)
            {
                _ = new GameObject("slot " + slotKind, bulletObject.Transform);
            }
            else
            {
                GameObject.Instantiate(effect, bulletObject.Transform);
            }
        }

        bullet.game_Manager = battle.Root;
        bullet.unitName = battle.Data.DiceDB.diceData_list[kind].Name;
        bullet.bulletEffect_count = slot;
        Aim(bullet, target, speed, kind);
        units.bullet_tr_list.Add(bulletObject);
        bulletObject.Transform.SetParent(units.bullet_group.Transform);
        return bullet;
    }

    /// <summary>What a dice hands a bullet for each shot.</summary>
    public static void Aim(Bullet bullet, GameObject target, float speed, int kind)
    {
        bullet.target = target;
        bullet.speed = speed;
        bullet.damage = Damage;
        bullet.unit_LevelInfo = new Unit_levelInfo { unitNumber = kind, unitLevel = 1, unitUpgradeLevel = 1 };
        bullet.skillData = new SkillData { Skill_number = 1, Caster = "Battle" };
    }

    /// <summary>A mine as a dice lays it, not yet launched.</summary>
    public static Mine NewMine(this BattleHost battle, Vector3 from, Vector3 spot, float speed, int mineNumber, string unitName = "프로사냥꾼")
    {
        var units = battle.Root.unitManager;
        var mineObject = GameObject.Instantiate(battle.Root.resourceManager.mine_obj);
        mineObject.Transform.Position = from;
        var mine = mineObject.AddComponent<Mine>();
        mine.game_Manager = battle.Root;
        mine.unitName = unitName;
        mine.target_pos = spot;
        mine.mineNumber = mineNumber;
        mine.damage = Damage;
        mine.speed = speed;
        units.mine_list.Add(mineObject);
        mineObject.Transform.SetParent(units.mine_group.Transform);
        return mine;
    }
}
