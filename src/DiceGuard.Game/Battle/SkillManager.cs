using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>
/// Resolves skills: the dice skills a bullet brings to its hit, and the boss skills a boss casts
/// against the dice on the board.
/// </summary>
/// <remarks>The dice skills are in SkillManager.DiceSkills.cs, the boss skills in SkillManager.BossSkills.cs.</remarks>
public sealed partial class SkillManager : Behaviour
{
    public Game_Manager game_Manager = null!;

    protected override void Start()
    {
        game_Manager ??= Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
    }
}
