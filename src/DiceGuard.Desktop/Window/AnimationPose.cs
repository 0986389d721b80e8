using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// The procedural stand-in for a body's animation clips: an offset, turn and scale in the animated
/// object's own frame, and a flash that brightens the tint. It is worked out at draw time from the
/// animator's state and start time and never written back into the transforms.
/// </summary>
internal readonly record struct AnimationPose(Vector3 Offset, Quaternion Rotation, Vector3 Scale, float Flash)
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

    public static readonly AnimationPose Rest = new(Vector3.Zero, Quaternion.Identity, Vector3.One, 0f);

    /// <summary>Row-vector matrix that goes before the object's own local matrix.</summary>
    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);

    /// <summary>The pose <paramref name="time"/> animation seconds (already times the speed) into a state; unknown states rest.</summary>
    public static AnimationPose Evaluate(string state, float time)
    {
        time = MathF.Max(time, 0f);
        switch (state)
        {
            case Walk:
            {
                var phase = time / WalkCycle * MathF.Tau;
                var sway = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, WalkSwayDegrees * DegToRad * MathF.Sin(phase));
                return new AnimationPose(new Vector3(0f, WalkBob * MathF.Abs(MathF.Sin(phase)), 0f), sway, Vector3.One, 0f);
            }

            case Attack:
            {
                var p = time / AttackLength;
                if (p >= 1f)
                {
                    return Rest;
                }

                var reach = p < AttackThrust
                    ? 1f - Square(1f - (p / AttackThrust))
                    : 1f - SmoothStep((p - AttackThrust) / (1f - AttackThrust));
                var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, AttackLeanDegrees * DegToRad * reach);
                return new AnimationPose(new Vector3(0f, 0f, AttackReach * reach), lean, Vector3.One, 0f);
            }

            case Hit:
            {
                var p = time / HitLength;
                if (p >= 1f)
                {
                    return Rest;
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

            case Idle:
            {
                var breath = BreatheDepth * MathF.Sin(time / BreatheCycle * MathF.Tau);
                return new AnimationPose(Vector3.Zero, Quaternion.Identity, new Vector3(1f - (breath * 0.5f), 1f + breath, 1f - (breath * 0.5f)), 0f);
            }

            default:
                return Rest;
        }
    }

    public static AnimationPose Of(Animator animator, double elapsed) =>
        Evaluate(animator.CurrentState, (float)((elapsed - animator.StateStartedAt) * animator.Speed));

    /// <summary>
    /// Local to world like <see cref="Transform.LocalToWorld"/>, with the pose of every enabled
    /// animator on the way up put in front of that object's local matrix, so an animator moves its
    /// whole subtree. <paramref name="flash"/> is the strongest flash among them.
    /// </summary>
    public static Matrix4x4 WorldMatrix(Transform transform, double elapsed, out float flash)
    {
        flash = 0f;
        var world = Matrix4x4.Identity;
        for (var node = transform; node is not null; node = node.Parent)
        {
            var local = node.LocalMatrix;
            var animator = node.GameObject.GetComponent<Animator>();
            if (animator is { Enabled: true })
            {
                var pose = Of(animator, elapsed);
                local = pose.Matrix * local;
                flash = MathF.Max(flash, pose.Flash);
            }

            world *= local;
        }

        return world;
    }

    /// <summary>The tint moved toward white by <paramref name="flash"/>, alpha kept.</summary>
    public static Color Brighten(Color tint, float flash) =>
        flash <= 0f
            ? tint
            : new Color(tint.R + ((1f - tint.R) * flash), tint.G + ((1f - tint.G) * flash), tint.B + ((1f - tint.B) * flash), tint.A);

    private static float Square(float x) => x * x;

    private static float SmoothStep(float x) => x * x * (3f - (2f * x));
}
