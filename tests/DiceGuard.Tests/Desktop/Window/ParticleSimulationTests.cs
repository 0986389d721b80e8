/*
 * Tests a simulation that is asked for one moment at a time: Simulate takes settings, a time and a
 * seed, fills the buffer with the particles alive then and returns how many it wrote. Tests can
 * therefore jump to any time without stepping through earlier ones. Run gives it a buffer of
 * MaxAlive length and returns the filled part. The last test covers the seeds, which must differ
 * between objects and plays yet repeat for equal input.
 */
using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>The particle bursts and streams drawn for particle effects.</summary>
public sealed class ParticleSimulationTests
{
    private static readonly ParticleSettings Burst = new(Duration: 0.2f, Looping: false, BurstCount: 25, EmissionRate: 0f, StartSize: 0.2f, StartSpeed: 2f, StartLifetime: 0.5f);

    [Theory]
    [InlineData(0.2f, false, 25, 0f, 0.2f, 2f, 0.5f)]
    [InlineData(1f, false, 0, 30f, 0.1f, 1f, 0.4f)]
    [InlineData(0.5f, true, 20, 40f, 0.25f, 1.6f, 0.8f)]
    [InlineData(0.3f, true, 3, 7.5f, 0.3f, 0.5f, 2.2f)]
    [InlineData(0f, true, 2, 0f, 0.1f, 1f, 0.05f)]
    public void Every_particle_is_inside_its_lifetime_and_the_count_stays_under_the_bound(
        float duration, bool looping, int burstCount, float emissionRate, float startSize, float startSpeed, float startLifetime)
    {
        var settings = new ParticleSettings(duration, looping, burstCount, emissionRate, startSize, startSpeed, startLifetime);
        // The 8 spare slots let a count above the bound show up, where a buffer of exactly that
        // size could hide it.
        var buffer = new Particle[ParticleSimulation.MaxAlive(settings) + 8];
        for (var step = 0; step <= 400; step++)
        {
            // The steps reach 5.48 s, which takes the 0.5 s loop through ten full cycles.
            var time = step * 0.0137;
            var count = ParticleSimulation.Simulate(settings, time, seed: 7u, buffer);

            Assert.InRange(count, 0, ParticleSimulation.MaxAlive(settings));
            for (var i = 0; i < count; i++)
            {
                var particle = buffer[i];
                Assert.True(particle.Fade is > 0f and <= 1f, $"fade {particle.Fade}");
                // Fade runs from 1 at birth towards 0 at death, so age can be worked back from it:
                // a fade of 0.75 with a lifetime of 0.5 s means 0.125 s, and at speed 2 a distance
                // of 0.25.
                var age = (1f - particle.Fade) * settings.StartLifetime;
                Assert.Equal(settings.StartSpeed * age, particle.Offset.Length(), 1e-4);
                Assert.Equal(settings.StartSize * particle.Fade, particle.Size, 1e-6);
                Assert.True(age <= time + 1e-4, $"a particle aged {age} s at {time} s after the play");
            }
        }
    }

    [Fact]
    public void The_same_moment_and_seed_give_the_same_particles_and_another_seed_scatters_them_elsewhere()
    {
        var first = Run(Burst, 0.2, 11u);
        var again = Run(Burst, 0.2, 11u);
        var other = Run(Burst, 0.2, 12u);

        Assert.Equal(first, again);
        Assert.Equal(first.Length, other.Length);
        Assert.NotEqual(first[0].Offset, other[0].Offset);

        // Spread all round, not bunched on one side.
        var directions = Run(Burst with { BurstCount = 400 }, 0.1, 5u);
        // Unit vectors that all point one way average to length 1, while evenly scattered ones
        // nearly cancel. For 400 random directions a length of about 0.05 is typical, so 0.15
        // leaves room.
        var mean = Vector3.Zero;
        foreach (var particle in directions)
        {
            mean += Vector3.Normalize(particle.Offset);
        }

        Assert.True((mean / directions.Length).Length() < 0.15f);
    }

    [Theory]
    [InlineData(-0.01, 0)]
    [InlineData(0.0, 25)]
    [InlineData(0.49, 25)]
    [InlineData(0.5, 0)]
    [InlineData(3.0, 0)]
    public void A_burst_lives_its_lifetime_once(double time, int alive)
    {
        // A particle counts at the instant of its birth but no longer at exactly 0.5 s. The
        // burst's Duration of 0.2 s does not shorten the lives of particles already born.
        Assert.Equal(alive, Run(Burst, time, 3u).Length);
    }

    [Theory]
    [InlineData(0.11, 4)] // born at 0, 1/30, 2/30 and 3/30 s
    [InlineData(0.75, 12)] // born in (0.35, 0.75]: numbers 11 to 22
    [InlineData(1.21, 5)] // numbers 25 to 29; the stream stops at 1 s
    [InlineData(1.4, 0)]
    public void A_stream_keeps_only_the_particles_born_within_one_lifetime(double time, int alive)
    {
        // The last birth is number 29 at about 0.967 s, and that particle dies at about 1.367 s,
        // so 1.4 s finds none.
        var stream = new ParticleSettings(Duration: 1f, Looping: false, BurstCount: 0, EmissionRate: 30f, StartSize: 0.1f, StartSpeed: 1f, StartLifetime: 0.4f);

        Assert.Equal(alive, Run(stream, time, 9u).Length);
    }

    [Fact]
    public void A_looping_burst_comes_back_every_cycle_with_new_directions()
    {
        // A cycle longer than the lifetime leaves a gap from 0.3 s to 1 s. The times 0.1 and 2.1
        // are the same point of the first and third cycles, so ages match and only the directions
        // can differ.
        var looping = Burst with { Looping = true, Duration = 1f, StartLifetime = 0.3f };

        var firstCycle = Run(looping, 0.1, 4u);
        var gap = Run(looping, 0.5, 4u);
        var thirdCycle = Run(looping, 2.1, 4u);

        Assert.Equal(25, firstCycle.Length);
        Assert.Empty(gap);
        Assert.Equal(25, thirdCycle.Length);
        Assert.NotEqual(firstCycle[0].Offset, thirdCycle[0].Offset);
    }

    [Fact]
    public void A_small_buffer_takes_what_fits()
    {
        // At 0.1 s the burst has 25 particles alive, so the returned count is what was written,
        // not what is alive.
        var buffer = new Particle[10];

        Assert.Equal(10, ParticleSimulation.Simulate(Burst, 0.1, 1u, buffer));
        Assert.Equal(0, ParticleSimulation.Simulate(Burst, 0.1, 1u, Span<Particle>.Empty));
    }

    [Fact]
    public void Seeds_follow_the_object_and_the_play_and_repeat_from_run_to_run()
    {
        using var host = new HeadlessHost(seed: 1);
        var enemy = new GameObject("Enemy");
        var effect = new GameObject("Hit effect 0", enemy.Transform);
        var otherEnemy = new GameObject("Boss");
        var otherEffect = new GameObject("Hit effect 0", otherEnemy.Transform);

        var id = ParticleSimulation.ObjectId(effect);
        // Separate objects with the same names under the same parent name share an id, so it
        // cannot rest on the instance. The other effect differs only in its parent's name.
        Assert.Equal(id, ParticleSimulation.ObjectId(new GameObject("Hit effect 0", new GameObject("Enemy").Transform)));
        Assert.NotEqual(id, ParticleSimulation.ObjectId(otherEffect));

        var seed = ParticleSimulation.Seed(id, 1, 2.5);
        Assert.Equal(seed, ParticleSimulation.Seed(id, 1, 2.5));
        // Each of these changes a single argument; the time moves by just one sixtieth of a
        // second, a frame at 60 a second.
        Assert.NotEqual(seed, ParticleSimulation.Seed(id, 2, 2.5));
        Assert.NotEqual(seed, ParticleSimulation.Seed(id, 1, 2.5 + (1.0 / 60.0)));
    }

    private static Particle[] Run(in ParticleSettings settings, double time, uint seed)
    {
        var buffer = new Particle[ParticleSimulation.MaxAlive(settings)];
        var count = ParticleSimulation.Simulate(settings, time, seed, buffer);
        return buffer[..count];
    }
}
