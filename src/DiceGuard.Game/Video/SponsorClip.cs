using System.Numerics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Video;

/// <summary>
/// The sponsor clip in motion, from the moment its screen shows: the dice hop on the stage, each
/// turning once in the air and squashing as it lands, over a shadow that shrinks and pales as it
/// rises; the rays behind them turn and the title breathes. Unscaled time, like the rest of the video.
/// </summary>
public sealed class SponsorClip : Behaviour
{
    // Of a hop: the share spent squashed at each end, and how far the squash goes.
    private const float LandingShare = 0.08f;
    private const float Squash = 0.2f;
    private const float RayDegreesPerSecond = 18f;

    public Image[] dice = [];
    public Image[] shadows = [];
    public Transform rays = null!;
    public Transform title = null!;

    private Vector3[] standing = [];
    private float shadowAlpha;
    private float elapsed;

    protected override void Awake()
    {
        // Where the builder stood each dice is where it lands.
        standing = new Vector3[dice.Length];
        for (var i = 0; i < dice.Length; i++)
        {
            standing[i] = dice[i].Transform.LocalPosition;
        }

        shadowAlpha = shadows.Length > 0 ? shadows[0].Color.A : 0f;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Place();
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < dice.Length; i++)
        {
            Hop(i);
        }

        rays.LocalRotation = Rotation.Euler(0f, 0f, elapsed * RayDegreesPerSecond);
        var breath = 1f + (0.03f * MathF.Sin(elapsed * 5f));
        title.LocalScale = new Vector3(breath, breath, 1f);
    }

    /// <summary>Each dice hops to its own beat and height, so the row never moves as one.</summary>
    private void Hop(int i)
    {
        var seconds = 0.8f + (0.1f * ((i * 2) % 5));
        var height = 220f + (40f * ((i * 3) % 5));
        var share = ((elapsed / seconds) + (i * 0.37f)) % 1f;
        var rise = 4f * share * (1f - share);

        var landing = MathF.Max(0f, 1f - (MathF.Min(share, 1f - share) / LandingShare));
        var squash = Squash * landing * landing;
        var box = dice[i].Transform;
        var half = dice[i].RectTransform.Height / 2f;
        box.LocalPosition = standing[i] + new Vector3(0f, (-rise * height) + (squash * half), 0f);
        box.LocalScale = new Vector3(1f + squash, 1f - squash, 1f);
        box.LocalRotation = Rotation.Euler(0f, 0f, (i % 2 == 0 ? 360f : -360f) * share);

        var shadow = shadows[i];
        var size = 1f - (0.45f * rise);
        shadow.Transform.LocalScale = new Vector3(size, size, 1f);
        shadow.Color = shadow.Color.WithAlpha(shadowAlpha * (1f - (0.5f * rise)));
    }
}
