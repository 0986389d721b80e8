using System.Collections;
using System.Numerics;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Routines;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>What the dice sends out: bullets from its muzzle, with their sound, and the mines the two mine kinds lay.</summary>
public sealed partial class Unit
{
    public const int MineKind = 9;
    public const int ProMineKind = 13;

    private const float EyeShortensMine = 0.01f;
    internal const int SplashMineOdds = 5;

    private static readonly Vector3 MuzzleLift = new(0f, 0.5f, 0f);

    /// <summary>Lays a mine at random moments, each eye shortening the interval a little.</summary>
    public IEnumerator Installation() => installing.Restart();

    /// <summary>One try at laying a mine; the wait until the next.</summary>
    private WaitForSeconds TryLaying()
    {
        damage = Get_attack_damage();
        attack_delay = MineDelay(unit_skill!.Skill_delay, current_dice_eye);
        speed = unitData!.Speed;
        if (unit_skill.Skill_probability >= Random.NextInt(1, 99))
        {
            if (Manager.standby_mine_list.Count > 0)
            {
                Recycle_mine();
            }
            else
            {
                Create_mine();
            }
        }

        return Manager.DiceWaits.Of(attack_delay);
    }

    /// <summary>A new bullet with one effect child per deck slot, the firing slot's shown in flight.</summary>
    public void Create_bullet()
    {
        if (!HasSkillToCarry())
        {
            return;
        }

        var manager = Manager;
        var flight = manager.NewShot();
        var shot = flight.GameObject;
        manager.bullet_tr_list.Add(shot);
        shot.Transform.Position = unit_pos + MuzzleLift;

        // The effect of the firing dice's deck slot is the one shown in flight.
        var deck = Deck;
        var effects = game_Manager.resourceManager.bulle_effect_list;
        for (var i = 0; i < deck.Battle_UnitNumber.Count; i++)
        {
            var number = deck.Battle_UnitNumber[i];
            if (number >= 0 && number < effects.Count && effects[number] is not null && deck.Battle_UnitName[i] == unitData!.Name)
            {
                flight.bulletEffect_count = i;
            }
        }

        flight.game_Manager = game_Manager;
        flight.unitName = unitData!.Name;
        flight.target = target;
        flight.damage = damage;
        flight.speed = speed;
        flight.unit_LevelInfo = unit_LevelInfo;
        flight.Carry_skill(unit_skill!);

        shot.Transform.SetParent(manager.bullet_group.Transform);
        flight.MoveStart();
        OnShoot_audioSource();
    }

    /// <summary>The oldest standby bullet, dressed in this dice's effect and sent from its muzzle.</summary>
    public void Recycle_bullet()
    {
        if (!HasSkillToCarry())
        {
            return;
        }

        var manager = Manager;
        var shot = StandbyPool.TakeFirstStandby(manager.standby_bullet_tr_list, manager.bullet_tr_list);
        var flight = shot.GetComponent<Bullet>()!;
        var slot = Deck.Battle_UnitName.IndexOf(unitData!.Name);
        if (slot >= 0)
        {
            flight.bulletEffect_count = slot;
        }

        flight.unitName = unitData.Name;
        flight.target ??= target;
        flight.damage = damage;
        flight.speed = speed;
        flight.unit_LevelInfo = unit_LevelInfo;
        flight.Carry_skill(unit_skill!);

        flight.Remove(unit_pos + MuzzleLift);
        OnShoot_audioSource();
    }

    /// <summary>A new mine for a random spot of the road; one in five of dice 13's is a splash mine.</summary>
    public void Create_mine()
    {
        var manager = Manager;
        installation_pos = targeting.Get_minePos();
        var splash = unitData!.Number == ProMineKind && Random.NextInt(1, SplashMineOdds) == 1;
        var mine = manager.NewMine(splash);
        var mineObject = mine.GameObject;
        manager.mine_list.Add(mineObject);
        mineObject.Transform.Position = unit_pos;
        mine.game_Manager = game_Manager;
        mine.unitName = unitData.Name;
        mine.target_pos = installation_pos;
        mine.mineNumber = splash ? 1 : 0;
        mine.damage = damage;
        mine.speed = speed;
        mineObject.Transform.SetParent(manager.mine_group.Transform);
        mine.MoveStart();
    }

    /// <summary>The oldest standby mine, keeping the kind and look of its first use.</summary>
    public void Recycle_mine()
    {
        var manager = Manager;
        installation_pos = targeting.Get_minePos();
        var mineObject = StandbyPool.TakeFirstStandby(manager.standby_mine_list, manager.mine_list);
        var mine = mineObject.GetComponent<Mine>()!;
        mine.unitName = unitData!.Name;
        mine.target_pos = installation_pos;
        mine.damage = damage;
        mine.speed = speed;
        mine.Remove(unit_pos);
    }

    /// <summary>The shot sound of the dice's kind at the effect volume; support and mine kinds are silent.</summary>
    public void OnShoot_audioSource()
    {
        var (clip, pitch) = unitData!.Number switch
        {
            0 or 1 => (0, 1.3f),
            2 or 3 => (1, 1.7f),
            4 => (1, 0.9f),
            5 or 6 => (2, 1.3f),
            7 => (3, 0.8f),
            10 => (4, 1.3f),
            11 => (0, 1f),
            14 => (4, 1f),
            15 => (5, 1f),
            _ => (-1, 0f),
        };
        if (clip < 0)
        {
            return;
        }

        var sound = game_Manager.gameSoundManager;
        shoot_audioSource.Volume = sound.effect_volume;
        shoot_audioSource.Clip = sound.shoot_audioClips[clip];
        shoot_audioSource.Pitch = pitch;
        shoot_audioSource.Play();
    }

    internal static bool IsMineKind(int number) => number is MineKind or ProMineKind;

    /// <summary>The wait between layings: the skill's delay, shortened a little by each eye.</summary>
    internal static float MineDelay(float skillDelay, int eyes) => skillDelay - (EyeShortensMine * eyes);

    private BattleUnitData Deck
    {
        get
        {
            var user = game_Manager.dataManager.UserDB;
            return user.BattleUnitData_list[user.Battle_number];
        }
    }

    /// <summary>A bullet carries a copy of the dice's skill, so a kind without one cannot fire; the log says why, as a copy of no skill does.</summary>
    private bool HasSkillToCarry()
    {
        if (unit_skill is not null)
        {
            return true;
        }

        Debug.Log(Game_Manager.NoSkillToCopy);
        return false;
    }

    /// <summary>The mine laying routine, kept with the dice and started afresh for every kind it takes.</summary>
    private sealed class Installing(Unit unit) : IEnumerator
    {
        public object? Current { get; private set; }

        public Installing Restart()
        {
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (!unit.is_installation)
            {
                return false;
            }

            Current = unit.TryLaying();
            return true;
        }

        public void Reset() => Restart();
    }
}
