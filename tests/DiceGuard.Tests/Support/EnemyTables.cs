using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Support;

/// <summary>
/// A battle on small enemy and stage records: one kind of each rating (normal 0, special 3, boss 4),
/// the shipped board and road, and wave timing the test chooses. Enemies walk slowly unless told
/// otherwise, so none reaches the road's end by accident. Boss times stay above 3 s: the countdown's
/// first step runs before the battle sound has taken its sources, too early for the warning.
/// </summary>
internal static class EnemyTables
{
    public const int NormalKind = 0;
    public const int SpecialKind = 3;
    public const int BossKind = 4;
    public const int BossSkill = 100;

    public static BattleHost StartBattle(
        int bossTime = 1000,
        int count = 3,
        float time = 2f,
        int addHp = 0,
        int hp = 100,
        float speed = 0.01f,
        int crystal = 25,
        int bossHp = 1000,
        float bossSpeed = 0.01f,
        float bossSkillDelay = 9f,
        ulong seed = 1,
        Action<DataManager>? more = null) =>
        new(seed, data =>
        {
            data.EnemyDB.enemyDate_list =
            [
                Kind(NormalKind, "Normal", hp, speed, crystal),
                Kind(SpecialKind, "Special", 600, speed, 100),
                Kind(BossKind, "Boss", bossHp, bossSpeed, 200, BossSkill),
            ];

            var stage = data.StageDB.StageDate_list[0];
            stage.BossTime = bossTime;
            stage.EnemyCreateCount = count;
            stage.EnemyCreateTime = time;
            stage.AddHp = addHp;
            data.SkillDB.skill_list.Find(skill => skill.Skill_number == BossSkill)!.Skill_delay = bossSkillDelay;
            more?.Invoke(data);
        });

    /// <summary>A battle with one enemy on the road that no dice can kill and no more to come; the deck holds only <paramref name="kinds"/>.</summary>
    public static BattleHost OneTarget(int[] kinds, Action<DataManager>? more = null) =>
        StartBattle(time: 1000f, hp: 100_000_000, more: data =>
        {
            DiceBoard.UseDeck(data, kinds);
            more?.Invoke(data);
        });

    public static EnemyDate Kind(int number, string rating, int hp, float speed, int crystal, params int[] skills) => new()
    {
        Number = number,
        Name = "kind " + number,
        Rating = rating,
        HP = hp,
        Move_speed = speed,
        Crystal = crystal,
        Skill_count = skills.Length,
        Skill_numbe = skills,
        Skill_name = [.. skills.Select(skill => "skill " + skill)],
    };

    public static EnemyManager Waves(this BattleHost battle) => battle.Root.enemyManager;

    /// <summary>The enemy behaviour of road entry <paramref name="index"/>.</summary>
    public static Enemy OnRoad(this BattleHost battle, int index) => battle.Waves().enemy_list[index].GetComponent<Enemy>()!;

    /// <summary>A hit that takes all the health left, of a type that plays and shows nothing of its own.</summary>
    public static void Kill(this Enemy enemy) => enemy.Hits(enemy.hp, "서포터");

    /// <summary>Kills the first enemy and lets the countdown run out on an empty road, so the boss comes at once.</summary>
    public static Enemy SummonOnEmptyRoad(this BattleHost battle)
    {
        battle.OnRoad(0).Kill();
        battle.RunFrames(1);
        while (battle.Waves().BoosCreate_count == 0)
        {
            battle.RunFrames(1);
        }

        return battle.OnRoad(0);
    }

    /// <summary>Runs frame by frame until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public static void RunUntil(this BattleHost battle, Func<bool> done, double seconds)
    {
        var frames = (int)Math.Ceiling(seconds * 60);
        for (var i = 0; i < frames && !done(); i++)
        {
            battle.RunFrames(1);
        }

        Assert.True(done(), $"not reached within {seconds} s of battle time");
    }
}
