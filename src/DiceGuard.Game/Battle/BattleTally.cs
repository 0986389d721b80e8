using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>
/// What happened in one battle, counted as it happens: dice bought and merged, power-ups, crystals
/// earned and spent, the damage each dice kind dealt, bosses beaten and the lives lost. The balance
/// report and the automatic player's checks read it; no battle rule does.
/// </summary>
public sealed class BattleTally
{
    public const int KindCount = 16;

    /// <summary>Room for every life a battle can lose, a boss taking two at once after the last heart.</summary>
    public const int MaxLossesKept = 8;

    private const string PoisonHitType = "penalty_poison";
    private const string BlastSuffix = "2";
    private const int PoisonSkill = 3;

    private readonly Dictionary<string, int> kindOfHitType = new(StringComparer.Ordinal);
    private readonly double[] damageByKind = new double[KindCount];
    private readonly LifeLoss[] losses = new LifeLoss[MaxLossesKept];

    public int Purchases { get; private set; }

    public int PowerUps { get; private set; }

    public int Merges { get; private set; }

    /// <summary>Crystals gained, the 150 of the start included.</summary>
    public long CrystalsEarned { get; private set; }

    public long CrystalsSpent { get; private set; }

    public int BossesBeaten { get; private set; }

    public int LossCount { get; private set; }

    /// <summary>Health taken off enemies by each dice kind (a killing hit counts up to the health that was left).</summary>
    public ReadOnlySpan<double> DamageByKind => damageByKind;

    public ReadOnlySpan<LifeLoss> Losses => losses.AsSpan(0, Math.Min(LossCount, MaxLossesKept));

    /// <summary>Game seconds at the battle's start; the losses are timed from there.</summary>
    public double StartedAt { get; private set; }

    /// <summary>
    /// Starts the count at <paramref name="now"/> and learns which kind each hit type belongs to: a
    /// dice's name, its mine blast, and the poison of the poisoning kind.
    /// </summary>
    public void Begin(double now, DiceDatabase dice)
    {
        StartedAt = now;
        kindOfHitType.Clear();
        foreach (var kind in dice.diceData_list)
        {
            if (kind.Name is null || kind.Number is < 0 or >= KindCount)
            {
                continue;
            }

            kindOfHitType.TryAdd(kind.Name, kind.Number);
            kindOfHitType.TryAdd(kind.Name + BlastSuffix, kind.Number);
            if (kind.Skill_numbe is { } skills && Array.IndexOf(skills, PoisonSkill) >= 0)
            {
                kindOfHitType.TryAdd(PoisonHitType, kind.Number);
            }
        }
    }

    public void Bought() => Purchases++;

    public void PoweredUp() => PowerUps++;

    public void Merged() => Merges++;

    public void CrystalsChanged(int before, int after)
    {
        if (after > before)
        {
            CrystalsEarned += after - before;
        }
        else
        {
            CrystalsSpent += before - after;
        }
    }

    /// <summary>A hit of <paramref name="damage"/> on an enemy that had <paramref name="healthBefore"/> left.</summary>
    public void Hit(string hitType, float damage, float healthBefore)
    {
        if (healthBefore <= 0f || damage <= 0f || !kindOfHitType.TryGetValue(hitType, out var kind))
        {
            return;
        }

        damageByKind[kind] += Math.Min(damage, healthBefore);
    }

    public void Killed(bool boss)
    {
        if (boss)
        {
            BossesBeaten++;
        }
    }

    public void ReachedEnd(bool boss, int wave, double now)
    {
        if (LossCount < MaxLossesKept)
        {
            losses[LossCount] = new LifeLoss(boss, wave, now - StartedAt);
        }

        LossCount++;
    }
}
