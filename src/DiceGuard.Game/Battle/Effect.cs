using DiceGuard.Engine.Input;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>A scene effect whose children's particle effects replay on the developer key E.</summary>
public sealed class Effect : Behaviour
{
    public List<ParticleEffect> particleSystems_list = [];

    /// <summary>Plays every collected particle effect from the start.</summary>
    public void Effect_Pay()
    {
        foreach (var particles in particleSystems_list)
        {
            particles.Play();
        }
    }

    // A child without a particle effect has nothing to replay and is left out.
    protected override void Start()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var particles = Transform.GetChild(i).GameObject.GetComponent<ParticleEffect>();
            if (particles is not null)
            {
                particleSystems_list.Add(particles);
            }
        }
    }

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(Key.E))
        {
            Effect_Pay();
        }
    }
}
