using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The events of a particle system that grows past its limit and falls below it again.</summary>
public sealed class ParticleEventsTests
{
    [Fact]
    public void Past_the_limit_the_emit_event_comes_once_at_the_limit_nothing_and_below_it_the_stop_event_once()
    {
        using var rig = new Rig();
        var emitter = new SceneObject("Dust").Add<ParticleEmitter>(dust => (dust.PlayAutomatically, dust.Lifetime) = (false, 100));
        var events = emitter.SceneObject.Add<ParticlesEventManager>();
        int emitted = 0, stopped = 0;
        events.OnEmitParticlesEvent.AddListener(() => emitted++);
        events.OnStopParticlesEvent.AddListener(() => stopped++);
        rig.Step();

        foreach ((int count, int emits, int stops) in new[] { (10, 0, 0), (11, 1, 0), (12, 1, 0), (10, 1, 0), (9, 1, 1), (5, 1, 1), (11, 2, 1) })
        {
            emitter.Clear();
            emitter.Emit(count);
            rig.Step();
            Assert.Equal((count, emits, stops), (emitter.ParticleCount, emitted, stopped));
        }
    }
}
