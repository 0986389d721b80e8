using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>
/// The boss glows through the pause it takes before each skill, brighter as the skill nears, so the
/// player sees it coming. It reads the boss's casting pose and changes nothing of the skill's timing.
/// </summary>
public sealed class BossSkillTell : Behaviour
{
    /// <summary>The enemy template's child that glows.</summary>
    public const int GlowChild = 10;

    // The boss holds its casting pose this long before the skill lands.
    private const float CastingSeconds = 1f;
    private const float FaintAlpha = 0.15f;
    private const float FullAlpha = 0.55f;
    private const string CastingState = "Attack";

    private BossBanner? banner;
    private Enemy? glowing;

    protected override void Update()
    {
        banner ??= GetComponent<BossBanner>();
        var boss = banner?.Boss;
        if (glowing is not null && glowing != boss)
        {
            Glow(glowing).SetActive(false);
            glowing = null;
        }

        if (boss is null)
        {
            return;
        }

        var pose = boss.ant;
        var casting = pose.CurrentState == CastingState && pose.StateTime < CastingSeconds;
        var glow = Glow(boss);
        if (glow.ActiveSelf != casting)
        {
            glow.SetActive(casting);
        }

        glowing = casting ? boss : null;
        if (casting)
        {
            var material = glow.GetComponent<MeshRenderer>()!.Material!;
            material.Color = material.Color.WithAlpha(FaintAlpha + ((FullAlpha - FaintAlpha) * pose.StateTime / CastingSeconds));
        }
    }

    private static GameObject Glow(Enemy enemy) => enemy.Transform.GetChild(GlowChild).GameObject;
}
