namespace DiceGuard.Game.Data;

/// <summary>One deck kind in battle: its lobby level and its in-battle power-up level. Never saved.</summary>
public class Unit_levelInfo
{
    public int unitNumber;
    public string? unitName;
    public int unitLevel;
    public int unitUpgradeLevel;
}
