using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;

namespace DiceGuard.Game.Content.Scenes.Battle;

/// <summary>
/// A shower of sparks over the board's four corners when the battle opens; the developer key E
/// replays it (through <see cref="Effect"/>).
/// </summary>
internal static class BattleOpening
{
    private static readonly Vector3[] Corners =
    [
        new(-1.5f, 0.4f, 0f), new(0.9f, 0.4f, 0f), new(-1.5f, 0.4f, 4.2f), new(0.9f, 0.4f, 4.2f),
    ];

    // Colours of the palette that read well over both the road and the dice cells.
    private static readonly Color[] SparkColours = [Global.Color05, Global.Color11, Global.Color07, Global.Color01];

    public static void Build()
    {
        var opening = new GameObject("BattleOpening");
        for (var i = 0; i < Corners.Length; i++)
        {
            var sparks = new GameObject("Sparks" + i, opening.Transform);
            sparks.Transform.LocalPosition = Corners[i];
            sparks.AddComponent(new ParticleEffect
            {
                Looping = false,
                PlayOnEnable = true,
                BurstCount = 40,
                Duration = 0.2f,
                StartSize = 0.16f,
                StartSpeed = 2.2f,
                StartLifetime = 0.8f,
                StartColor = SparkColours[i],
            });
        }

        opening.AddComponent<Effect>();
    }
}
