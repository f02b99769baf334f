/*
 * Checks the particle emitter for the user interface: how many particles it sends out, which way
 * they fly and that they do not catch presses. An emitter keeps a fixed pool of particles as its
 * children and switches them on as they are sent out, so the tests count the active ones in the
 * pool after letting the rig run for a set time.
 */
using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class UIParticleSystemTests
{
    [Fact]
    public void An_emitter_that_wakes_playing_runs_two_emissions_at_twice_its_rate_and_each_play_adds_one()
    {
        using var rig = new Rig();
        var emitter = new SceneObject("Sparks").Add<UIParticleSystem>(emitter => (emitter.Looping, emitter.Duration) = (false, 2));
        Assert.Equal(56, emitter.ParticlePool.Length);
        // A second start replaces the pool rather than adding to it.
        emitter.Init();
        rig.Step();
        Assert.Equal(56, emitter.Transform.ChildCount);
        int Flying() => emitter.ParticlePool.Count(particle => particle.SceneObject.ActiveSelf);

        // The two share the play time, so they end after half the duration, with as many particles as one would give over all of it.
        rig.Run(0.55f);
        // Two emissions at 10 a second each give about 11 particles in 0.55 seconds.
        Assert.InRange(Flying(), 10, 11);
        rig.Run(1);
        Assert.False(emitter.IsPlaying);
        // Both emissions use up the same 2 seconds, so they stop after 1 second with about 20
        // particles sent.
        Assert.InRange(Flying(), 19, 21);

        var calm = new SceneObject("Calm").Add<UIParticleSystem>(emitter => emitter.PlayOnAwake = false);
        rig.Run(0.55f);
        Assert.InRange(calm.ParticlePool.Count(particle => particle.SceneObject.ActiveSelf), 5, 6);
        calm.Play();
        rig.Run(0.5f);
        // One emission gave about 5 in the first 0.55 seconds. Play adds a second, and the two
        // give about 10 more in half a second.
        Assert.InRange(calm.ParticlePool.Count(particle => particle.SceneObject.ActiveSelf), 14, 16);
    }

    [Fact]
    public void With_no_spread_every_particle_flies_along_the_main_direction()
    {
        using var rig = new Rig();
        var emitter = new SceneObject("Sparks").Add<UIParticleSystem>(emitter =>
            (emitter.EmissionAngle, emitter.Gravity, emitter.EmissionDirection) = (0, 0, new Vector2(1, 0)));
        rig.Run(1);

        var flying = emitter.ParticlePool.Where(particle => particle.SceneObject.ActiveSelf).ToList();
        // The check that follows would pass on an empty list, so there must be particles to look
        // at.
        Assert.NotEmpty(flying);
        Assert.All(flying, particle =>
            Assert.True(MathF.Abs(particle.Transform.LocalPosition.Y) < 0.001f && particle.Transform.LocalPosition.X > 0));
    }

    [Fact]
    public void A_press_through_the_flying_particles_reaches_the_button_under_them()
    {
        using var rig = new Stage();
        // With no speed and no gravity the particles stay at the centre, and at size 20 they cover
        // the spot that is tapped. Sparks comes after Go in the list and so lies over the button.
        rig.Load("""
            [{ "name": "Canvas", "extends": "@ui/canvas", "children": [
              { "name": "Go", "extends": "@ui/button", "rect": "fill", "text": "Go" },
              { "name": "Sparks", "rect": "center 0,0 10x10",
                "MorlipanKosdigok.UIParticleSystem": { "Speed": 0, "Gravity": 0, "Size": 20 } }] }]
            """);
        rig.Run(1);
        var emitter = rig.Find<UIParticleSystem>();
        Assert.Contains(emitter.ParticlePool, particle => particle.SceneObject.ActiveSelf);
        int clicks = 0;
        rig.Find<Button>("Go").OnClick.AddListener(() => clicks++);
        rig.Tap(Rig.OnScreen(rig.Find("Sparks")));
        Assert.Equal(1, clicks);
    }
}
