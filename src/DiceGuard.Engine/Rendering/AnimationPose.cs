using System.Numerics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Rendering;

/// <summary>
/// Where an animation clip puts a body at one moment: an offset, turn and scale in the animated
/// object's own frame, and a flash that brightens the tint. It is worked out when a frame is drawn,
/// from the animator's state and start time and the game's <see cref="AnimationClips"/>, and never
/// written back into the transforms, so a headless run never evaluates one.
/// </summary>
public readonly record struct AnimationPose(Vector3 Offset, Quaternion Rotation, Vector3 Scale, float Flash)
{
    public static readonly AnimationPose Rest = new(Vector3.Zero, Quaternion.Identity, Vector3.One, 0f);

    /// <summary>Row-vector matrix that goes before the object's own local matrix.</summary>
    public Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);

    /// <summary>The animator's pose at <paramref name="elapsed"/> game seconds, from its runtime's clips.</summary>
    public static AnimationPose Of(Animator animator, double elapsed)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var seconds = (float)((elapsed - animator.StateStartedAt) * animator.Speed);
        return animator.GameObject.Runtime.AnimationClips.Evaluate(animator.CurrentState, seconds);
    }

    /// <summary>
    /// Local to world like <see cref="Transform.LocalToWorld"/>, with the pose of every enabled
    /// animator on the way up put in front of that object's local matrix, so an animator moves its
    /// whole subtree. <paramref name="flash"/> is the strongest flash among them.
    /// </summary>
    public static Matrix4x4 WorldMatrix(Transform transform, double elapsed, out float flash)
    {
        ArgumentNullException.ThrowIfNull(transform);
        flash = 0f;
        Transform? topmost = null;
        for (var node = transform; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Animator>() is { Enabled: true })
            {
                topmost = node;
            }
        }

        if (topmost is null)
        {
            return transform.LocalToWorld;
        }

        // Up to the topmost animator, pose by pose; above it the kept world matrix serves.
        var world = Matrix4x4.Identity;
        for (var node = transform; node != topmost.Parent; node = node.Parent!)
        {
            var local = node.LocalMatrix;
            if (node.GameObject.GetComponent<Animator>() is { Enabled: true } animator)
            {
                var pose = Of(animator, elapsed);
                local = pose.Matrix * local;
                flash = MathF.Max(flash, pose.Flash);
            }

            world *= local;
        }

        return topmost.Parent is null ? world : world * topmost.Parent.LocalToWorld;
    }

    /// <summary>The tint moved toward white by <paramref name="flash"/>, alpha kept.</summary>
    public static Color Brighten(Color tint, float flash) =>
        flash <= 0f
            ? tint
            : new Color(tint.R + ((1f - tint.R) * flash), tint.G + ((1f - tint.G) * flash), tint.B + ((1f - tint.B) * flash), tint.A);
}
