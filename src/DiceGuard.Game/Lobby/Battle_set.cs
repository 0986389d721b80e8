using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>On a deck-set button: the set's index and the very deck record of the user at that index.</summary>
public sealed class Battle_set : Behaviour
{
    public int battle_number;
    public BattleUnitData? battle;
}
