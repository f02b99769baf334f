/*
 * Checks particle emitters by running frames and then reading the count, positions and sheet
 * frames of their live particles. Each emitter is built from a fragment of JSON settings, and what
 * a fragment leaves out keeps its default, such as an emission cycle of one second. Settings that
 * decide where particles live must be in place before any are emitted. Expected values are worked
 * out from age, rate and scale, with some slack for the frame on which a particle is born.
 */
namespace Quelto.Engine.Tests;

public sealed class ParticleTests : AnimationFixture
{
    [Theory]
    [InlineData(""" "Rate": 10, "Lifetime": 9 """, 25, true)]
    [InlineData(""" "Rate": 10, "Lifetime": 9, "Loop": false """, 10, false)]
    [InlineData(""" "Rate": 10, "Lifetime": 9, "Delay": 2 """, 5, true)]
    [InlineData(""" "Rate": 10, "Lifetime": 9, "Prewarm": true """, 90, true)]
    [InlineData(""" "Rate": 900, "Lifetime": 9, "MaxParticles": 40 """, 40, true)]
    [InlineData(""" "Rate": 10, "EmissionEnabled": false """, 0, true)]
    [InlineData(""" "Burst": 7, "Bursts": [[0.8, 5]], "Lifetime": 9 """, 12, false)]
    [InlineData(""" "Burst": 7, "Bursts": [[0.8, 5]], "Lifetime": 9, "Loop": true """, 31, true)]
    [InlineData(""" "Burst": 7, "Lifetime": [1, 2] """, 0, false)]
    public void Emission_follows_its_settings(string settings, int count, bool emitting)
    {
        // After 2.55 seconds a rate of 10 gives 25, or 10 when only one cycle runs. Looped bursts
        // give 7 at 0, 1 and 2 seconds and 5 at 0.8 and 1.8, together 31.
        ParticleEmitter emitter = Emitter(settings);

        Run(2.55f);

        Assert.InRange(emitter.ParticleCount, count - 1, count + 1);
        Assert.Equal(emitting, emitter.IsEmitting);
    }

    [Fact]
    public void Pausing_freezes_stopping_lets_particles_live_out_and_both_reach_children()
    {
        ParticleEmitter parent = Emitter("");
        ParticleEmitter child = Emitter(""" "Rate": 20 """);
        child.Transform.Parent = parent.Transform;
        Run(0.5f);

        parent.Pause();
        // The particles are copied out, so that the comparison is with their state at the pause
        // and not with live data.
        Particle[] frozen = child.Particles.ToArray();
        Run(2);
        Assert.Equal(frozen, child.Particles.ToArray());

        parent.Stop();
        Run(0.3f);
        // The oldest particles are now about 0.8 seconds old, so an unchanged count means that
        // none was born and none has died yet.
        Assert.Equal((true, frozen.Length), (parent.IsLive(), child.ParticleCount));
        Run(1);
        Assert.False(parent.IsLive());
    }

    [Theory]
    [InlineData("world", 0, -1, 2)]
    [InlineData("own", 5, -1, 2)]
    [InlineData("custom", 2, 2, 0)]
    public void Particles_scale_with_their_object_fall_down_the_world_and_go_where_the_space_they_live_in_goes(
        string space, float x, float y, float z)
    {
        ParticleEmitter emitter = Emitter(""" "Shape": "cone", "Spread": 0, "Speed": 1, "Gravity": 1, "Lifetime": 5 """);
        emitter.InWorldSpace = space == "world";
        emitter.Transform.LocalScale = new Vector3(2);
        emitter.Transform.EulerAngles = new Vector3(90, 0, 0);
        Transform tray = Toy(""" "scale": [0.5, 0.5, 0.5] """).Transform;
        if (space == "custom")
            emitter.CustomSimulationSpace = tray;

        // Emitted before anything moves, so the later moves show which object the particle
        // follows.
        emitter.Emit(1);

        // The tray is carried off and turned a quarter round; its particles go with it and still fall down the world.
        emitter.Transform.Position = new Vector3(5, 0, 0);
        (tray.Position, tray.EulerAngles) = (new Vector3(0, 3, 0), new Vector3(0, 90, 0));
        Run(1);

        // The scale of 2 doubles both speed and fall: 2 along z and half of 2 down after one
        // second. The tray's quarter turn brings z round to x, and its lift of 3 leaves y at 2.
        Near(new Vector3(x, y, z), emitter.Get<ParticleRenderer>()!.Bounds.Center, 0.03f);
    }

    [Fact]
    public void Live_particles_can_be_changed_and_show_the_frame_of_their_age()
    {
        ParticleEmitter emitter = Emitter(""" "SheetColumns": 4, "SheetRows": 2 """);
        emitter.Emit(3);
        // No life left means removal in the next frame, and the second particle then moves up to
        // index 0.
        emitter.Particles[0].RemainingLifetime = 0;
        emitter.Particles[1].RemainingLifetime = 0.35f;

        Run(1 / 60f);

        Assert.Equal(2, emitter.ParticleCount);
        // This is frame 5 of 0 to 7, second in the lower row, shown from 0.625 to 0.75 of a life.
        Assert.Equal(new Rect(0.25f, 0, 0.25f, 0.5f), emitter.FrameOf(emitter.Particles[0]));
    }

    [Theory]
    [InlineData(""" "SheetCycles": 1 """, new[] { 1, 4, 6 })]
    [InlineData(""" "SheetFrameOverLife": [0.5, 1] """, new[] { 4, 6, 7 })]
    [InlineData(""" "SheetFrameOverLife": [0.5, 1], "SheetCycles": 2 """, new[] { 1, 4, 6 })]
    [InlineData(""" "SheetFrameOverLife": [0, 1, 1] """, new[] { 2, 7, 7 })]
    [InlineData(""" "SheetAnimation": "singleRow", "SheetRow": 1 """, new[] { 4, 6, 7 })]
    [InlineData(""" "SheetAnimation": "singleRow", "SheetRow": 1, "SheetCycles": 2 """, new[] { 5, 4, 6 })]
    [InlineData(""" "SheetAnimation": "singleRow", "SheetRow": 3 """, new[] { 4, 6, 7 })]
    public void A_particle_runs_through_the_frames_of_its_sheet_or_of_one_row_as_its_curve_and_cycles_say(string settings, int[] frames)
    {
        // At 0.15 of its life a particle shows frame 1, as 0.15 * 8 = 1.2. A curve from 0.5 to 1
        // makes that 0.575 * 8 = 4.6, so frame 4, and two cycles wrap 1.15 back to 0.15. Row 3
        // does not exist on this sheet, and row 1 is shown.
        ParticleEmitter emitter = Emitter($$""" "SheetColumns": 4, "SheetRows": 2, "Lifetime": 2, {{settings}} """);
        emitter.Emit(1);

        // At 15, 55 and 85 hundredths of its life, each well inside a frame.
        var shown = new List<Rect>();
        foreach (float seconds in new[] { 0.3f, 0.8f, 0.6f })
        {
            Run(seconds);
            shown.Add(emitter.FrameOf(emitter.Particles[0]));
        }

        // Frames count from the top left, while a rectangle's y grows upward, so frames 0 to 3
        // have y at 0.5.
        Assert.Equal(frames.Select(frame => new Rect(frame % 4 * 0.25f, frame < 4 ? 0.5f : 0, 0.25f, 0.5f)), shown);
    }

    [Fact]
    public void A_listed_collider_wipes_away_the_particles_inside_it()
    {
        ParticleEmitter dirt = Emitter(""" "Burst": 200, "Shape": "box", "ShapeScale": [4, 0, 0], "Speed": 0, "Lifetime": 9 """);
        var sponge = Toy(""" "position": [1, 0.1, 0], "SphereCollider": {"Radius": 1} """).Require<Collider>();
        dirt.RemoveInside.Add(sponge);

        Run(0.1f);

        // The box spreads the burst over x from -2 to 2 and the sphere covers about 0 to 2, so
        // roughly half of the 200 remain.
        Assert.InRange(dirt.ParticleCount, 70, 130);
        // The sphere's centre is 0.1 off the line, which narrows its reach to 0.005 to 1.995,
        // hence the slightly smaller range.
        Assert.All(dirt.Particles.ToArray(), particle => Assert.False(particle.Position.X is > 0.01f and < 1.99f));
    }

    private ParticleEmitter Emitter(string settings) => Toy($$""" "ParticleEmitter": { {{settings}} } """).Require<ParticleEmitter>();
}
