using DiceGuard.Game.Battle;

namespace DiceGuard.Balance;

/// <summary>What one battle came to, with the crystals earned and spent sampled every <see cref="HeadlessBattle.SampleSeconds"/>.</summary>
internal sealed record BattleResult(
    BattleSetup Setup,
    int Waves,
    double Seconds,
    bool ReachedCap,
    int BossesMet,
    int BossesBeaten,
    LifeLoss[] Losses,
    double[] DamageByKind,
    long[] EarnedAt,
    long[] SpentAt,
    int CrystalsLeft,
    int Purchases,
    int PowerUps,
    int Merges,
    int MissedDrags)
{
    public double TotalDamage => DamageByKind.Sum();

    /// <summary>One gold per wave reached and one gem per boss that came.</summary>
    public int Gold => Waves;

    public int Gems => BossesMet;
}
