using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>One board cell: its grid coordinates and the dice standing on it.</summary>
public sealed class Node : Behaviour
{
    public int x;
    public int z;
    public int visited;
    public GameObject? floor_unit;
}
