/*
 * Exercises the appearance effects and the impact light on bare scene objects, with a Rig to move
 * time and no book page. An effect gets its settings in the callback given to Add, starts by
 * itself or through Play, and drives the object's transform until its state is Finished. The
 * checks compare that transform with a value worked out from the effect's own PlayTime, so they do
 * not depend on which frame the wait stopped at.
 */
using Vavit;

namespace Books.Licensed.Tests;

public class EffectsTests
{
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void A_constant_volume_growth_keeps_the_authored_footprint_ratio_and_volume_share(float phaseAt)
    {
        using var rig = new Rig();
        var box = new SceneObject("Box");
        // Authored footprint is 2 by 0.5, a ratio of 4. X and Z must be scaled by the same factor
        // while Y grows, or the ratio would drift.
        box.Transform.LocalScale = new Vector3(2, 1, 0.5f);
        var grow = box.Add<AppearScaleY>(effect => (effect.Duration, effect.ConstantVolume, effect.GrowORWobble, effect.PlayOnAwake) =
            (1, true, 0, true));
        rig.Step();
        rig.Until(() => grow.PlayPhase >= phaseAt, 2);

        Vector3 scale = box.Transform.LocalScale;
        Assert.Equal(4, scale.X / scale.Z, 3);
        // Longer than the whole one-second effect, so it finishes from each of the three phases
        // tested.
        rig.Run(1.2f);
        Assert.Equal(ABasicAppearance.EAEState.Finished, grow.State);
        Assert.Equal(1, box.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void A_rise_without_acceleration_keeps_steady_speeds_and_ends_in_the_authored_pose()
    {
        using var rig = new Rig();
        var figure = new SceneObject("Figure");
        figure.Transform.LocalPosition = new Vector3(0, 2, 0);
        var rise = figure.Add<AppearElevate>(effect => (effect.Duration, effect.ElevationAmount, effect.SpinAmount, effect.PlayOnAwake) =
            (1, 1, 90, true));
        rig.Step();
        // The rise starts its full amount below the authored height: 2 - 1 = 1.
        Assert.Equal(1, figure.Transform.LocalPosition.Y, 3);
        rig.Until(() => rise.PlayTime >= 0.5f, 2);
        // At constant speed, one unit in one second, the height is the start plus the time played:
        // 1.5 at half a second.
        Assert.Equal(1 + rise.PlayTime, figure.Transform.LocalPosition.Y, 3);
        rig.Run(1);
        // Compared without tolerance: the effect has to land on the authored position itself, not
        // on a sum of steps close to it.
        Assert.Equal(new Vector3(0, 2, 0), figure.Transform.LocalPosition);
        Assert.Equal(0, figure.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void An_effect_played_again_with_a_fresh_start_rises_again_from_its_start()
    {
        using var rig = new Rig();
        var figure = new SceneObject("Figure");
        figure.Transform.LocalPosition = new Vector3(0, 2, 0);
        var rise = figure.Add<AppearElevate>(effect => (effect.Duration, effect.ElevationAmount, effect.PlayOnAwake) = (1, 1, true));
        rig.Run(1.2f);
        Assert.Equal(ABasicAppearance.EAEState.Finished, rise.State);

        // Played again from its start pose, not on from where the last play stopped.
        rise.Play(true);
        rig.Step(2);
        Assert.Equal(ABasicAppearance.EAEState.Playing, rise.State);
        // Two frames in, the figure is just above its start height of 1; a play that went on from
        // the finished pose would read 2.
        Assert.InRange(figure.Transform.LocalPosition.Y, 1, 1.1f);
        rig.Run(1.2f);
        Assert.Equal(2, figure.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_rise_all_in_acceleration_starts_at_rest_and_its_particles_stop_with_it()
    {
        using var rig = new Rig();
        var figure = new SceneObject("Figure");
        // The emitter sits on an object of its own and is tied to the rise just by the
        // PlayParticles entry.
        var sparkle = new SceneObject("Sparkle").Add<ParticleEmitter>();
        var rise = figure.Add<AppearElevate>(effect =>
        {
            (effect.Duration, effect.ElevationAmount, effect.SpinAmount, effect.PlayOnAwake) = (1, 1, 90, true);
            (effect.ElevationAccelPerc, effect.SpinAccelPerc) = (1, 1);
            effect.PlayParticles = [new() { PSystem = sparkle }];
        });
        rig.Step();
        rig.Until(() => rise.PlayTime >= 0.5f, 2);
        Assert.True(sparkle.IsEmitting);

        // From rest, a distance of amount × (time / duration)² is still to go at each time.
        float t = rise.PlayTime, left = 1 - (t * t);
        // The authored height is 0, so the figure is as far below zero as it has left to go. At
        // half the time 1 - 0.25 = 0.75 is left, giving a height of -0.75.
        Assert.Equal(-left, figure.Transform.LocalPosition.Y, 3);
        // With 0.75 left the turn is -67.5 degrees, which an Euler reading may give as 292.5;
        // DeltaAngle treats the two as equal.
        Assert.Equal(0, Maths.DeltaAngle(figure.Transform.LocalEulerAngles.Y, -90 * left), 1);
        rig.Run(0.6f);
        Assert.Equal(ABasicAppearance.EAEState.Finished, rise.State);
        Assert.False(sparkle.IsEmitting);
    }

    [Fact]
    public void Physics_comes_back_only_when_the_last_of_two_effects_finishes_and_a_zero_duration_is_refused()
    {
        using var rig = new Rig();
        var figure = new SceneObject("Figure");
        var body = figure.Add<Body>(physics => physics.UseGravity = false);
        figure.Add<AppearScaleY>(effect => (effect.Duration, effect.PlayOnAwake) = (0.5f, true));
        figure.Add<AppearElevate>(effect => (effect.Duration, effect.PlayOnAwake) = (1, true));
        // At 0.8 s the half-second growth is over but the one-second rise still plays, so the body
        // must stay kinematic. By 1.3 s both have ended.
        rig.Run(0.8f);
        Assert.True(body.IsKinematic);
        rig.Run(0.5f);
        Assert.False(body.IsKinematic);

        // A zero duration leaves no time to divide the play into; the effect reports an error and
        // disables itself.
        var flat = new SceneObject("Flat").Add<AppearScaleY>(effect => (effect.Duration, effect.PlayOnAwake) = (0, true));
        rig.Run(0.2f);
        rig.ExpectError("ZERO DURATION is a no go");
        Assert.False(flat.Enabled);
    }

    [Fact]
    public void The_impact_light_fades_out_in_about_24_frames_and_removes_itself_and_one_without_a_light_says_so()
    {
        using var rig = new Rig();
        var flash = new SceneObject("Flash");
        flash.Add<Light>();
        flash.Add<lightScript>();
        var dark = new SceneObject("Dark");
        dark.Add<lightScript>();
        rig.Step();
        rig.ExpectError("\"Dark\" has no light to flash");
        // With the step above this makes 20 frames, when the flash must still live. Eight more
        // make 28, when it must be gone, which brackets the 24 or so of the fade.
        rig.Step(19);
        Assert.True(flash.IsAlive);
        rig.Step(8);
        Assert.False(flash.IsAlive);
    }
    [Fact]
    public void An_effect_not_played_on_awake_waits_idle_and_a_growth_waits_its_delay_flat()
    {
        using var rig = new Rig();
        var box = new SceneObject("Box");
        var grow = box.Add<AppearScaleY>(effect => (effect.Duration, effect.PlayOnAwake) = (0.5f, false));
        rig.Run(1);
        Assert.Equal(ABasicAppearance.EAEState.Idle, grow.State);

        var late = new SceneObject("Late").Add<AppearScaleY>(effect =>
            (effect.Duration, effect.StartDelay, effect.PlayOnAwake) = (0.5f, 0.5f, true));
        // Still inside the half-second delay. The box must already be flat here, or it would stand
        // at full size and then collapse when the growth began.
        rig.Run(0.3f);
        Assert.Equal(ABasicAppearance.EAEState.OnDelay, late.State);
        Assert.True(late.Transform.LocalScale.Y < 0.01f, $"{late.Transform.LocalScale}");
    }
}
