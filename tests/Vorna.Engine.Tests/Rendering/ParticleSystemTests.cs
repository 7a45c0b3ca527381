/*
 * Checks ParticleSystem from burst to expiry: the particle limit, motion, colour, repeatable
 * randomness and allocation. Tests set up a system through Burst inside an open SceneTest, start
 * it with Play or Emit, and advance it either with the scene's clock or directly with Simulate.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Only configures the system. Nothing is emitted until the test calls Play or Emit, so other
    /// settings can still be changed first.
    /// </summary>
    private static ParticleSystem Burst(int max = 100, int emit = 10)
    {
        var ps = new GameObject("Burst").AddComponent<ParticleSystem>();
        ps.MaxParticles = max;
        ps.EmitCount = emit;
        return ps;
    }

    [Fact]
    public void Bursts_stop_at_the_maximum_and_particles_expire_after_their_lifetime()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var ps = Burst(max: 25, emit: 10);
        // Playing again adds a burst to the living particles. Three bursts of 10 would make 30, so
        // the last one is cut to 5.
        ps.Play();
        ps.Play();
        ps.Play();
        Assert.Equal(25, ps.ParticleCount);
        host.StepSeconds(0.5f);
        Assert.Equal(25, ps.ParticleCount);
        // 1.1 seconds have now passed in total, beyond the default lifetime; at 0.5 seconds the
        // particles were still alive.
        host.StepSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fly_out_at_their_speed_and_fall_with_gravity()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var ps = Burst(emit: 20);
        ps.Transform.Position = new Vector3(1, 1, 0);
        // Equal limits take the randomness out of the speed, leaving only the direction random.
        ps.MinSpeed = ps.MaxSpeed = 2f;
        ps.Gravity = new Vector3(0, -10, 0);
        ps.Play();
        foreach (var p in ps.Particles)
        {
            Assert.Equal(2f, p.Velocity.Length(), 3);
            Assert.Equal(0f, p.Velocity.Z);
        }

        // The state before the step is kept for comparison. Matching by index works because no
        // particle expires during the 0.1 seconds.
        var before = ps.Particles.ToArray();
        ps.Simulate(0.1f);
        for (var i = 0; i < before.Length; i++)
        {
            // Gravity changes the velocity first, by -10 * 0.1 = -1, and the new velocity then
            // moves the particle. Moving before accelerating would leave y 0.1 higher.
            var expected = before[i].Position + (before[i].Velocity + new Vector3(0, -1, 0)) * 0.1f;
            Assert.Equal(expected.X, ps.Particles[i].Position.X, 4);
            Assert.Equal(expected.Y, ps.Particles[i].Position.Y, 4);
        }
    }

    [Fact]
    public void Colour_is_start_colour_times_colour_over_life_times_material_colour()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var ps = Burst(emit: 1);
        ps.MinLifetime = ps.MaxLifetime = 2f;
        ps.StartColor = new Color(1, 1, 0, 1);
        ps.ColorOverLifetime = new ColorGradient((0f, Color.White), (1f, new Color(1, 1, 1, 0)));
        ps.Material = new Material { Color = new Color(0.5f, 1, 1, 1) };
        ps.Play();
        // One second of a two second life puts the gradient halfway, at alpha 0.5. Red is 1 * 1 *
        // 0.5 = 0.5, and blue stays 0 from the start colour.
        ps.Simulate(1f);
        var c = ps.ColorOf(ps.Particles[0]);
        Assert.True(c.ApproximatelyEquals(new Color(0.5f, 1, 0, 0.5f)), c.ToString());
    }

    [Fact]
    public void The_same_seed_gives_the_same_burst()
    {
        // Opens its own scene with the seed, so the second run starts from the same random state.
        // The speed range makes the velocities depend on both random speed and direction.
        Vector3[] Run()
        {
            using var scene = new SceneTest(new SceneTestOptions { Seed = 42 });
            var host = scene.Host;
            var ps = Burst(emit: 8);
            ps.MinSpeed = 1;
            ps.MaxSpeed = 3;
            ps.Play();
            return [.. ps.Particles.ToArray().Select(p => p.Velocity)];
        }

        Assert.Equal(Run(), Run());
    }

    // A system reserved as it is built (while its scene loads), and a copy made then and kept inactive for later,
    // burst their maximum in play without allocating.
    [Theory]
    [InlineData(500, false)]
    [InlineData(125, true)]
    public void A_system_reserved_when_built_bursts_its_maximum_without_allocating(int max, bool keptCopy)
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var ps = Burst(max, emit: max);
        if (keptCopy)
        {
            var copy = GameObject.Instantiate(ps.GameObject);
            copy.SetActive(false);
            ps = copy.GetComponent<ParticleSystem>()!;
        }

        // Must come before the measured part, so that the storage already exists when the burst
        // starts.
        ps.ReserveParticles();
        host.Step();
        ps.GameObject.SetActive(true);

        // The counter covers this thread only. It is read again before the asserts, whose own
        // allocations would otherwise be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ps.Emit(max);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(max, ps.ParticleCount);
        Assert.Equal(0, allocated);
    }
}
