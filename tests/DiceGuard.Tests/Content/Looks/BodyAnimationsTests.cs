/*
 * Checks the clips in two ways: by evaluating them directly at a given time, and by triggering a
 * state on an animator, running frames and asking AnimationPose for the world matrix of a
 * transform at the host's elapsed time. The posed matrix is then compared with the transform's
 * own, which animation must not change. xUnit makes a new instance for each test, so the host, its
 * clock and the small enemy built in the constructor start fresh every time.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Content.Looks;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Content.Looks;

/// <summary>The bodies' procedural clips, and the poses a drawn frame gives an animator's subtree with them.</summary>
public sealed class BodyAnimationsTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host exists before the clips
    /// are defined and the objects made.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1);
    private readonly GameObject enemy;
    private readonly Animator animator;
    private readonly Transform torso;
    private readonly Transform healthBar;

    public BodyAnimationsTests()
    {
        BodyAnimations.Define(host.Runtime);

        // An enemy as the wave manager makes one: root, body with the animator, body parts below.
        enemy = new GameObject("Enemy");
        enemy.Transform.Position = new Vector3(2f, 0.1f, -1f);
        enemy.Transform.LocalScale = new Vector3(0.3f);
        var body = new GameObject("Body", enemy.Transform);
        body.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        animator = body.AddComponent<Animator>();
        torso = new GameObject("Torso", body.Transform).Transform;
        torso.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // The bar hangs from the root beside the body, not below the animator, so it serves as the
        // part that must stay still.
        healthBar = new GameObject("Health", enemy.Transform).Transform;
        healthBar.LocalPosition = new Vector3(0f, 1.5f, 0f);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(BodyAnimations.Walk)]
    [InlineData(BodyAnimations.Attack)]
    [InlineData(BodyAnimations.Idle)]
    public void Smooth_states_start_from_the_rest_pose(string state)
    {
        Near(AnimationPose.Rest, host.Runtime.AnimationClips.Evaluate(state, 0f));
    }

    /// <summary>
    /// The lengths are where the attack and hit clips must have ended; the unknown state has to be
    /// at rest from time 0.
    /// </summary>
    [Theory]
    [InlineData(BodyAnimations.Attack, 0.45f)]
    [InlineData(BodyAnimations.Hit, 0.35f)]
    [InlineData("Dance", 0f)]
    public void One_shot_and_unknown_states_come_to_rest(string state, float length)
    {
        Near(AnimationPose.Rest, host.Runtime.AnimationClips.Evaluate(state, length));
        Near(AnimationPose.Rest, host.Runtime.AnimationClips.Evaluate(state, length + 3f));
    }

    [Fact]
    public void An_attack_lunges_the_whole_body_forward_and_leaves_the_transforms_alone()
    {
        // Read before the trigger, so the later comparisons show whether playing the clip changed
        // the transforms.
        var restTorso = torso.Position;
        var restBar = healthBar.LocalToWorld;
        var restLocal = torso.LocalPosition;

        animator.SetTrigger(BodyAnimations.Attack);
        host.RunFrames(8); // 0.13 s: near the top of the thrust

        var posed = AnimationPose.WorldMatrix(torso, host.Runtime.Time.Elapsed, out var flash);
        var moved = posed.Translation - restTorso;

        // The body is turned to face +x, so its forward is the world's +x.
        Assert.True(moved.X > 0.05f, $"moved {moved}");
        Assert.True(MathF.Abs(moved.Z) < 1e-3f);
        Assert.Equal(0f, flash);
        Assert.Equal(restTorso, torso.Position);
        Assert.Equal(restLocal, torso.LocalPosition);

        // Outside the animated subtree nothing moves.
        Assert.Equal(restBar, AnimationPose.WorldMatrix(healthBar, host.Runtime.Time.Elapsed, out _));
    }

    [Fact]
    public void A_hit_squashes_and_flashes_briefly()
    {
        animator.SetTrigger(BodyAnimations.Hit);
        host.RunFrames(1);

        // One frame into the clip the flash is still strong; the 30 frames below, about 0.5 s,
        // outlast its 0.35 s.
        var early = AnimationPose.Of(animator, host.Runtime.Time.Elapsed);
        Assert.True(early.Flash > 0.3f);
        Assert.True(early.Scale.Y < 1f);
        var tint = AnimationPose.Brighten(new Color(0.2f, 0.4f, 0.6f, 0.5f), early.Flash);
        // Each colour channel must rise, with the highest, blue, kept within 1, while the alpha
        // stays as it was.
        Assert.True(tint.R > 0.2f && tint.G > 0.4f && tint.B > 0.6f && tint.B <= 1f);
        Assert.Equal(0.5f, tint.A);

        host.RunFrames(30);
        AnimationPose.WorldMatrix(torso, host.Runtime.Time.Elapsed, out var later);
        Assert.Equal(0f, later);
    }

    [Fact]
    public void Walking_bobs_over_time_and_a_speed_of_zero_holds_the_first_pose()
    {
        // The animator's own transform is the origin of the body, so its height follows the bob
        // itself, not the swing of a part further up.
        var feet = animator.Transform;
        animator.SetTrigger(BodyAnimations.Walk);
        var heights = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            heights.Add(AnimationPose.WorldMatrix(feet, host.Runtime.Time.Elapsed, out _).Translation.Y);
        }

        Assert.True(heights.Max() - heights.Min() > 0.01f);
        Assert.All(heights, height => Assert.True(height >= feet.Position.Y - 1e-5f, "a walk bobs up, never into the ground"));

        animator.Speed = 0f;
        host.RunFrames(5);
        // The first walk pose is the rest pose, so the torso must be back at its own position
        // although 40 frames of walking came before.
        GeometryAssert.Near(torso.Position, AnimationPose.WorldMatrix(torso, host.Runtime.Time.Elapsed, out _).Translation);
    }

    [Fact]
    public void Without_an_enabled_animator_the_world_matrix_is_the_transform_s()
    {
        // The same trigger and frame count make the body lunge when the animator is enabled, so a
        // still body here is due to the disabling.
        animator.SetTrigger(BodyAnimations.Attack);
        animator.Enabled = false;
        host.RunFrames(8);

        var posed = AnimationPose.WorldMatrix(torso, host.Runtime.Time.Elapsed, out var flash);

        Assert.Equal(0f, flash);
        // A point away from the origin is compared, so a wrong rotation or scale shows up as well
        // as a wrong position.
        GeometryAssert.Near(torso.TransformPoint(new Vector3(1f, 2f, 3f)), Vector3.Transform(new Vector3(1f, 2f, 3f), posed));
    }

    private static void Near(AnimationPose expected, AnimationPose actual)
    {
        GeometryAssert.Near(expected.Offset, actual.Offset);
        GeometryAssert.Near(expected.Scale, actual.Scale);
        GeometryAssert.SameRotation(expected.Rotation, actual.Rotation);
        Assert.Equal(expected.Flash, actual.Flash, 5);
    }
}
