using DiceGuard.Engine.Routines;

namespace DiceGuard.Game.Battle;

/// <summary>
/// Waits of game seconds, one for each length asked for, shared by every routine that waits that
/// long; the lengths the tables give are made at the battle's load, so no later wait allocates.
/// </summary>
internal sealed class KeptWaits
{
    private readonly List<WaitForSeconds> kept = [];

    /// <summary>The wait of <paramref name="seconds"/>, made on the first call for that length.</summary>
    public WaitForSeconds Of(float seconds)
    {
        for (var i = 0; i < kept.Count; i++)
        {
            if (kept[i].Seconds == seconds)
            {
                return kept[i];
            }
        }

        var wait = new WaitForSeconds(seconds);
        kept.Add(wait);
        return wait;
    }
}
