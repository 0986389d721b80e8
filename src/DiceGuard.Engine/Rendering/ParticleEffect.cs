using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Rendering;

/// <summary>
/// A burst or stream of particles, kept as settings and a start time: the renderer works out every
/// particle from <see cref="PlayStartedAt"/> and the game time, so nothing here runs per frame.
/// Particles leave the object's position at <see cref="StartSpeed"/> in all directions and live
/// <see cref="StartLifetime"/> seconds. Playing restarts; deactivating the object stops and clears it.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private bool playing;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Seconds of emission in one cycle; a looping effect repeats the cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Particles let out at once at the start of each cycle.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles per second let out over the cycle, besides the burst.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Diameter of a new particle in world units.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>World units per second.</summary>
    public float StartSpeed { get; set; } = 1f;

    public float StartLifetime { get; set; } = 0.5f;

    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Game seconds (<see cref="Timing.GameTime.Elapsed"/>) of the last play.</summary>
    public double PlayStartedAt { get; private set; }

    /// <summary>Bumped on every play; also a seed a renderer can scatter the particles by.</summary>
    public int PlayVersion { get; private set; }

    /// <summary>Playing, on an active object, and (unless looping) its last particles still alive.</summary>
    public bool IsPlaying =>
        playing && Enabled && GameObject.ActiveInHierarchy &&
        (Looping || Runtime.Time.Elapsed - PlayStartedAt < Duration + StartLifetime);

    /// <summary>Seconds since the last play, in game time.</summary>
    public float PlayTime => (float)(Runtime.Time.Elapsed - PlayStartedAt);

    /// <summary>Plays from the start; on an inactive or disabled object it does nothing.</summary>
    public void Play(bool withChildren = true)
    {
        PlayOne();
        if (withChildren)
        {
            ForChildren(Transform, play: true);
        }
    }

    /// <summary>Stops at once, clearing the particles already out.</summary>
    public void Stop(bool withChildren = true)
    {
        playing = false;
        if (withChildren)
        {
            ForChildren(Transform, play: false);
        }
    }

    // Settings only: the copy plays when it is played, or on enable, like a new effect.
    internal override Component CopyTo(GameObject target) => target.AddComponent(new ParticleEffect
    {
        Enabled = Enabled,
        StartColor = StartColor,
        Duration = Duration,
        Looping = Looping,
        BurstCount = BurstCount,
        EmissionRate = EmissionRate,
        StartSize = StartSize,
        StartSpeed = StartSpeed,
        StartLifetime = StartLifetime,
        PlayOnEnable = PlayOnEnable,
    });

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            PlayOne();
        }
    }

    protected override void OnDisable() => playing = false;

    private void PlayOne()
    {
        if (!Enabled || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        playing = true;
        PlayStartedAt = Runtime.Time.Elapsed;
        PlayVersion++;
    }

    private static void ForChildren(Transform parent, bool play)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var effect = child.GameObject.GetComponent<ParticleEffect>();
            if (effect is not null)
            {
                if (play)
                {
                    effect.PlayOne();
                }
                else
                {
                    effect.playing = false;
                }
            }

            ForChildren(child, play);
        }
    }
}
