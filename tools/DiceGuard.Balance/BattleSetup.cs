using DiceGuard.Game.Autoplay;

namespace DiceGuard.Balance;

/// <summary>One seeded battle to play: who plays it, with which deck at which lobby level, for how long at most.</summary>
internal sealed record BattleSetup(string Group, AutoplayStrategy Strategy, int[] Deck, int LobbyLevel, ulong Seed, double CapSeconds)
{
    public string DeckText => string.Join(' ', Deck);
}
