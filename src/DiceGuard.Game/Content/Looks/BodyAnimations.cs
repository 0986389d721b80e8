using System.Numerics;
using DiceGuard.Engine;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// The procedural stand-ins for the bodies' animation clips, by the states the battle triggers:
/// a walk that bobs and sways, an attack that lunges and leans, a hit that shakes, squashes and
/// flashes, and an idle breath.
/// </summary>
public static class BodyAnimations
{
    public const string Walk = "Walk";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Idle = "Idle";

    // Two steps per walk cycle: the body bobs on each step and sways once to each side.
    private const float WalkCycle = 0.6f;
    private const float WalkBob = 0.06f;
    private const float WalkSwayDegrees = 6f;

    // A quick thrust out, a slower return.
    private const float AttackLength = 0.45f;
    private const float AttackThrust = 0.3f;
    private const float AttackReach = 0.35f;
    private const float AttackLeanDegrees = 12f;

    private const float HitLength = 0.35f;
    private const float HitShake = 0.05f;
    private const float HitShakesPerSecond = 18f;
    private const float HitSquash = 0.2f;
    private const float HitFlash = 0.7f;

    private const float BreatheCycle = 2.4f;
    private const float BreatheDepth = 0.035f;

    private const float DegToRad = MathF.PI / 180f;

    public static void Define(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var clips = runtime.AnimationClips;
        clips.Define(Walk, Walking);
        clips.Define(Attack, Attacking);
        clips.Define(Hit, Struck);
        clips.Define(Idle, Breathing);
    }

    private static AnimationPose Walking(float time)
    {
        var phase = time / WalkCycle * MathF.Tau;
        var sway = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, WalkSwayDegrees * DegToRad * MathF.Sin(phase));
        return new AnimationPose(new Vector3(0f, WalkBob * MathF.Abs(MathF.Sin(phase)), 0f), sway, Vector3.One, 0f);
    }

    private static AnimationPose Attacking(float time)
    {
        var p = time / AttackLength;
        if (p >= 1f)
        {
            return AnimationPose.Rest;
        }

        var reach = p < AttackThrust
            ? 1f - Square(1f - (p / AttackThrust))
            : 1f - SmoothStep((p - AttackThrust) / (1f - AttackThrust));
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, AttackLeanDegrees * DegToRad * reach);
        return new AnimationPose(new Vector3(0f, 0f, AttackReach * reach), lean, Vector3.One, 0f);
    }

    private static AnimationPose Struck(float time)
    {
        var p = time / HitLength;
        if (p >= 1f)
        {
            return AnimationPose.Rest;
        }

        // Starts at full strength on purpose: the blow lands at once.
        var decay = Square(1f - p);
        var shake = HitShake * decay * MathF.Sin(time * HitShakesPerSecond * MathF.Tau);
        var squash = HitSquash * decay;
        return new AnimationPose(
            new Vector3(shake, 0f, 0f),
            Quaternion.Identity,
            new Vector3(1f + (squash * 0.5f), 1f - squash, 1f + (squash * 0.5f)),
            HitFlash * decay);
    }

    private static AnimationPose Breathing(float time)
    {
        var breath = BreatheDepth * MathF.Sin(time / BreatheCycle * MathF.Tau);
        return new AnimationPose(Vector3.Zero, Quaternion.Identity, new Vector3(1f - (breath * 0.5f), 1f + breath, 1f - (breath * 0.5f)), 0f);
    }

    private static float Square(float x) => x * x;

    private static float SmoothStep(float x) => x * x * (3f - (2f * x));
}
