/*
 * Animates a ring of images as a looping burst: enabling restarts the clock, each update advances
 * it, and both then lay out the whole ring from that clock alone, so no image carries motion state
 * between frames.
 */
using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Lobby;

/// <summary>The level-up's burst: twinkles that fly out from the picture turning, shrink and fade, again and again while it shows.</summary>
public sealed class Celebration : Behaviour
{
    private const float SecondsPerBurst = 1.4f;
    private const float Near = 90f;
    private const float Far = 330f;

    public Image[] twinkles = [];
    private float elapsed;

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
        for (var i = 0; i < twinkles.Length; i++)
        {
            var share = i / (float)twinkles.Length;
            // Each twinkle's share staggers it within the cycle. With four twinkles and 0.7 s
            // elapsed, twinkle 1 has phase 0.5 + 0.25 = 0.75, hence distance 270, size 0.6 and
            // alpha 0.25.
            var phase = ((elapsed / SecondsPerBurst) + share) % 1f;
            // The share spreads the twinkles evenly round the circle, and the second term turns
            // the whole ring by 0.7 radians a second.
            var angle = (share * 2f * MathF.PI) + (elapsed * 0.7f);
            var distance = Near + ((Far - Near) * phase);
            var twinkle = twinkles[i];
            var transform = twinkle.Transform;
            transform.LocalPosition = new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f);
            var size = 1.2f - (0.8f * phase);
            transform.LocalScale = new Vector3(size, size, 1f);
            twinkle.Color = twinkle.Color.WithAlpha(1f - phase);
        }
    }
}
