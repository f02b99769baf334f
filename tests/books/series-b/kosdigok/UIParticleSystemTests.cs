using MorlipanKosdigok;
using Quelto.Harness;

namespace Books.SeriesB.Tests;

public class UIParticleSystemTests
{
    [Fact]
    public void An_emitter_that_wakes_playing_emits_at_its_own_rate_once_over_its_duration()
    {
        using var rig = new Rig();
        var emitter = new SceneObject("Sparks").Add<UIParticleSystem>(emitter => (emitter.Looping, emitter.Duration) = (false, 2));
        Assert.Equal(56, emitter.ParticlePool.Length);

        int started = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            var before = emitter.ParticlePool.Count(particle => particle.SceneObject.ActiveSelf);
            rig.Step();
            started += Math.Max(0, emitter.ParticlePool.Count(particle => particle.SceneObject.ActiveSelf) - before);
        }

        Assert.InRange(started, 19, 21);
        Assert.False(emitter.IsPlaying);
        emitter.Play();
        emitter.Play();
        rig.Run(1);
        Assert.InRange(emitter.ParticlePool.Count(particle => particle.SceneObject.ActiveSelf), 28, 31);
    }

    [Fact]
    public void With_no_spread_every_particle_flies_along_the_main_direction()
    {
        using var rig = new Rig();
        var emitter = new SceneObject("Sparks").Add<UIParticleSystem>(emitter =>
            (emitter.EmissionAngle, emitter.Gravity, emitter.EmissionDirection) = (0, 0, new Vector2(1, 0)));
        rig.Run(1);

        var flying = emitter.ParticlePool.Where(particle => particle.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(flying);
        Assert.All(flying, particle =>
            Assert.True(MathF.Abs(particle.Transform.LocalPosition.Y) < 0.001f && particle.Transform.LocalPosition.X > 0));
    }
}
