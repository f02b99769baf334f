/*
 * Drives four small scene components and checks the state they leave: a nest's animation, a
 * rocket's flame, a particle switcher and a need scale. The nest is found on a page opened through
 * KidPage, while the other tests build bare objects in a Rig and set their fields in the callback
 * given to Add. Time passes only through Step and Run, so each check comes after the frames that
 * should have produced it.
 */
using Game.Gonmesvik;
using Quelto.Harness;

namespace GameBooks.Tests;

public sealed class SceneEffectsTests
{
    [Fact]
    public void The_nest_s_wobble_played_again_in_mid_play_starts_from_its_beginning()
    {
        using var page = KidPage.FirstStart(new DateTime(2026, 3, 2, 10, 0, 0));
        var nest = page.Find<AnimationPlayer>("Nest");
        var wobble = nest.animationComponent!;
        nest.PlayAnimation();
        page.Run(0.3f);
        // Shows that the clip has moved on, so that the low time at the end can only come from the
        // second PlayAnimation.
        Assert.InRange(wobble["wobble"]!.Time, 0.25f, 0.35f);
        nest.PlayAnimation();
        page.Step();
        Assert.True(wobble.IsPlayingClip("wobble"));
        Assert.InRange(wobble["wobble"]!.Time, 0, 0.05f);
    }

    [Theory]
    [InlineData(0, 0, 0.05f)]
    [InlineData(1, 1, 10 * 0.9f)]
    [InlineData(1, 0, 10 * 0.65f)]
    [InlineData(1, -1, 10 * 0.65f)]
    public void A_flame_is_short_at_rest_and_longest_while_climbing(float across, float rise, float expected)
    {
        using var rig = new Rig();
        var rocket = new SceneObject("Rocket");
        var thruster = rocket.Add<Thruster>(flame => (flame.thrusterLine, flame.velocityBasedLength) = (rocket.Add<LineRenderer>(), true));
        rig.Step();
        // The rocket is moved before each frame because the flame's length follows its movement:
        // climbing gives 9, while going level or down gives 6.5.
        for (int frame = 0; frame < 3; frame++)
        {
            rocket.Transform.Position += new Vector3(across, rise, 0);
            rig.Step();
        }

        Assert.Equal(expected, thruster.length, 3);
    }

    [Fact]
    public void A_flame_flickers_at_its_pace_within_its_amount_of_its_length()
    {
        using var rig = new Rig();
        var rocket = new SceneObject("Rocket");
        var line = rocket.Add<LineRenderer>();
        rocket.Add<Thruster>(flame => (flame.thrusterLine, flame.flickerSpeed, flame.flickerAmount) = (line, 10, 0.5f));
        rig.Run(0.15f);
        // A set keeps one entry for a length held over several frames, so its count is the number
        // of different lengths.
        var ends = new HashSet<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            rig.Step();
            float end = line.GetPosition(1).Z;
            Assert.InRange(end, 10 * 0.5f, 10);
            ends.Add(end);
        }

        // Ten times a second for a second: about ten flickers, each to a length of its own.
        Assert.InRange(ends.Count, 8, 12);
    }

    [Fact]
    public void Particles_that_do_not_loop_hide_when_they_are_done_and_looping_ones_stay_until_stopped()
    {
        using var rig = new Rig();
        var once = new SceneObject("Once");
        once.Add<ParticleEmitter>(emitter => (emitter.Loop, emitter.Duration, emitter.Lifetime) = (false, 1, 0.5f));
        var looping = new SceneObject("Looping");
        looping.Add<ParticleEmitter>(emitter => (emitter.Loop, emitter.Lifetime) = (true, 0.5f));
        var effects = new SceneObject("Effects").Add<ParticlesController>(controller => controller._objectWithParticles = [once, looping, null]);
        rig.Step();
        Assert.False(once.ActiveSelf || looping.ActiveSelf);

        effects.PlayParticles(0);
        effects.PlayParticles(1);
        // Slot 2 holds null, and playing it must pass quietly.
        effects.PlayParticles(2);
        // One second of emission plus half a second of particle life is 1.5 s, so at 1.6 s the
        // object that does not loop is done.
        rig.Run(1.6f);
        Assert.False(once.ActiveSelf);
        Assert.True(looping.ActiveSelf);

        effects.StopParticles(1);
        rig.Run(0.6f);
        Assert.False(looping.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, 1, 2)]
    [InlineData(1, 3, 0)]
    [InlineData(2, -1, 3)]
    public void A_need_scale_lowers_by_the_amount_and_an_empty_one_stays_empty(int level, int amount, int expected)
    {
        using var rig = new Rig();
        var need = new SceneObject("Hunger").Add<NeedsController>(scale => scale.Spr = [null, null, null, null]);
        rig.Step();
        // The level is set first, then lowered by the amount and kept from going under zero: 3 - 1
        // = 2, 1 - 3 stops at 0, and 2 - (-1) rises to 3.
        need.RecalculateNeedLevel(level);
        need.AddLevel(amount);
        Assert.Equal(expected, need.NeedScaleLevel);
    }
}
