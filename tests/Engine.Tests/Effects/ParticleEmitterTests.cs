/*
 * Checks how a particle emitter spawns, moves, draws and retires particles. Some tests step the
 * whole host, which also covers completion and restarting; others call Simulate directly to
 * control an emitter's time exactly, then Populate to see the quads it draws. Settings are mostly
 * fixed values, so positions, sizes and colours can be worked out from the share of a lifetime
 * that has passed. The seed and allocation tests use a richer fountain, where many values are
 * drawn from ranges.
 */
using System.Numerics;

namespace Razur.Engine.Tests.Effects;

public sealed class ParticleEmitterTests : HostFixture
{
    /// <summary>
    /// Draws lifetime, speed, size and spin from ranges, so a different seed has many places to
    /// show.
    /// </summary>
    static ParticleEmitter Fountain(SceneObject obj) => obj.AddComponent(new ParticleEmitter
    {
        EmissionRate = 40,
        Bursts = { new ParticleBurst(0, 5), new ParticleBurst(0.5f, 5) },
        Lifetime = new FloatRange(0.5f, 1.5f),
        StartSpeed = new FloatRange(50, 150),
        ConeAngle = 60,
        Gravity = new Vector2(0, -300),
        StartSize = new FloatRange(8, 16),
        EndSize = 2,
        RotationSpeed = new FloatRange(-90, 90),
        EndColor = Color.White.WithAlpha(0),
        MaxParticles = 100,
    });

    static Particle[] RunWithSeed(int seed)
    {
        // The fixture has already set up a host, so the process-wide state is reset before another
        // one is made with the wanted seed.
        EngineState.Reset();
        using var host = EngineHost.CreateHeadless(seed);
        host.Scenes.Register("fx", _ => { });
        var emitter = Fountain(host.Scenes.LoadNow("fx").CreateRoot("fountain"));
        host.StepSeconds(1.2f);
        // Copied out, because the host is disposed when the method returns.
        return emitter.Particles.ToArray();
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_and_another_seed_differs()
    {
        var a = RunWithSeed(7);
        Assert.NotEmpty(a);
        Assert.Equal(a, RunWithSeed(7));
        Assert.NotEqual(a, RunWithSeed(8));
    }

    [Fact]
    public void Simulating_and_drawing_frames_allocates_nothing()
    {
        var emitter = Fountain(Root("fountain"));
        emitter.Target = new Vector2(300, 200);
        emitter.TargetDelay = 0.3f;
        var list = new DrawList();
        // Two seconds of warm-up outlast the longest lifetime of 1.5 s, so buffers can reach their
        // working size before allocations are counted.
        for (int i = 0; i < 120; i++) { emitter.Simulate(1 / 60f); list.Clear(); emitter.Populate(list, 1); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) { emitter.Simulate(1 / 60f); list.Clear(); emitter.Populate(list, 1); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(emitter.ParticleCount, 1, 100);
        // The list is cleared every frame, so it holds one quad for each particle alive now.
        Assert.Equal(emitter.ParticleCount, list.Count);
    }

    [Fact]
    public void Bursts_and_the_cap_shape_a_single_emission_which_then_completes_once()
    {
        var emitter = Root("fx").AddComponent(new ParticleEmitter
        {
            Loop = false, Duration = 1, EmissionRate = 0, Lifetime = 2, MaxParticles = 12,
            Bursts = { new ParticleBurst(0, 10), new ParticleBurst(0.5f, 5), new ParticleBurst(1, 50) },
        });
        int completed = 0;
        emitter.Completed += () => completed++;
        Host.Step(0.1f);
        Assert.Equal(10, emitter.ParticleCount);
        Host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(12, emitter.ParticleCount); // the second burst only fits in part; the one at the duration never fires
        // The clock is now past the duration of 1 s, so emission is over, but particles that live
        // 2 s keep the emitter playing.
        Host.StepSeconds(0.5f, 0.1f);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);
        // The youngest particles came from the burst at 0.5 s and are dead well before the clock
        // reaches 3.1 s; Completed waits for the last of them.
        Host.StepSeconds(2f, 0.1f);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(1, completed);
        Host.StepSeconds(1f, 0.1f);
        Assert.Equal(1, completed);

        emitter.Object.SetActive(false); // a pooled burst taken again restarts
        emitter.Object.SetActive(true);
        Host.Step(0.1f);
        Assert.Equal(10, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void Particles_fly_to_the_target_and_arrive_as_they_die(SimulationSpace space)
    {
        var obj = Root("burst");
        // Position, scale and rotation are all set, so local and world coordinates differ and a
        // mix-up of the two would miss the target.
        obj.Rect.Position = new Vector2(100, 50);
        obj.Rect.Scale = 0.5f;
        obj.Rect.Rotation = 30;
        var target = new Vector2(-200, 100);
        var emitter = obj.AddComponent(new ParticleEmitter
        {
            SimulationSpace = space, EmissionRate = 0, Bursts = { new ParticleBurst(0, 3) }, Lifetime = 1, Loop = false,
            Target = target,
        });
        // Nine steps are 0.9 of the one-second life, so each particle should have covered 0.9 of
        // the way: from (100, 50) towards (-200, 100), that is (-170, 95).
        for (int i = 0; i < 9; i++) emitter.Simulate(0.1f);
        Assert.Equal(3, emitter.ParticleCount);
        var start = new Vector2(100, 50);
        foreach (var p in emitter.Particles)
        {
            var world = space == SimulationSpace.Local ? obj.Rect.LocalToWorldPoint(p.Position) : p.Position;
            Assert.True(Vector2.Distance(start + (target - start) * 0.9f, world) < 0.05f, $"at {world}");
        }
        // The tenth step completes the lifetime, and the particles are removed as they arrive.
        emitter.Simulate(0.1f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 300f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_follow_the_emitter_and_world_ones_stay_behind(SimulationSpace space, float expectedShift)
    {
        var obj = Root("fx");
        var emitter = obj.AddComponent(new ParticleEmitter
        {
            SimulationSpace = space, EmissionRate = 0, StartSpeed = 0, Lifetime = 5, Bursts = { new ParticleBurst(0, 1) },
        });
        emitter.Simulate(0.1f);
        var list = new DrawList();
        emitter.Populate(list, 1);
        var before = list.Commands[0].P0;
        // Nothing is simulated between the two draws, so any shift comes from the emitter's
        // transform alone.
        obj.Rect.Position += new Vector2(300, 0);
        list.Clear();
        emitter.Populate(list, 1);
        Assert.Equal(expectedShift, list.Commands[0].P0.X - before.X, 3);
    }

    [Fact]
    public void Gravity_pulls_down_and_size_and_colour_move_from_start_to_end()
    {
        var sprite = new Sprite("coin", new Texture("coin", 8, 8));
        var emitter = Root("fx").AddComponent(new ParticleEmitter
        {
            Sprite = sprite, EmissionRate = 0, StartSpeed = 0, Lifetime = 1, Bursts = { new ParticleBurst(0, 1) },
            Gravity = new Vector2(0, -100), StartSize = 20, EndSize = 10, StartColor = Color.White, EndColor = new Color(1, 0, 0, 0),
        });
        for (int i = 0; i < 5; i++) emitter.Simulate(0.1f);
        // Free fall at 100 for half a second covers 100 * 0.5 * 0.5 / 2 = 12.5 units; the looser
        // bound leaves room for stepping error.
        Assert.True(emitter.Particles[0].Position.Y < -10);
        var list = new DrawList();
        emitter.Populate(list, 0.5f);
        var quad = list.Commands[0];
        Assert.Same(sprite.Texture, quad.Texture);
        // P0 to P1 is one side of the quad, and halfway from 20 to 10 is 15.
        Assert.Equal(15, Vector2.Distance(quad.P0, quad.P1), 3);
        Assert.Equal(0.5f, quad.Color.G, 3);
        Assert.Equal(0.25f, quad.Color.A, 3); // half faded, under a group alpha of 0.5
    }
}
