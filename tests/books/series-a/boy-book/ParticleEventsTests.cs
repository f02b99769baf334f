/*
 * Tests two event components on bare objects in a Rig, without opening a page: one watches an
 * emitter's particle count, the other plays a clip by its number.
 */
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>Small event components: a particle system that grows past its limit and falls below it again, and numbered clips.</summary>
public sealed class ParticleEventsTests
{
    [Fact]
    public void Past_the_limit_the_emit_event_comes_once_at_the_limit_nothing_and_below_it_the_stop_event_once()
    {
        using var rig = new Rig();
        // With no automatic play and a long lifetime, the count is just what the test emits.
        var emitter = new SceneObject("Dust").Add<ParticleEmitter>(dust => (dust.PlayAutomatically, dust.Lifetime) = (false, 100));
        var events = emitter.SceneObject.Add<ParticlesEventManager>();
        int emitted = 0, stopped = 0;
        events.OnEmitParticlesEvent.AddListener(() => emitted++);
        events.OnStopParticlesEvent.AddListener(() => stopped++);
        rig.Step();

        // The limit is 10. Going to 11 raises the emit event and 12 does not repeat it; 10 raises
        // neither, 9 raises stop once, and a new rise to 11 raises emit again.
        foreach ((int count, int emits, int stops) in new[] { (10, 0, 0), (11, 1, 0), (12, 1, 0), (10, 1, 0), (9, 1, 1), (5, 1, 1), (11, 2, 1) })
        {
            // Emit adds to what is there, so the old particles go first.
            emitter.Clear();
            emitter.Emit(count);
            rig.Step();
            Assert.Equal((count, emits, stops), (emitter.ParticleCount, emitted, stopped));
        }
    }

    [Fact]
    public void An_animation_event_plays_the_clip_of_its_number_and_a_number_without_one_plays_nothing()
    {
        using var rig = new Rig();
        var source = new SceneObject("Speaker").Add<AudioSource>();
        var player = source.SceneObject.Add<AudioAnimationEvent>(events =>
            (events._audioSource, events._audioClips) = (source, [new AudioClip([0.5f], 1, 8000), new AudioClip([0.25f], 1, 8000)]));
        rig.Step();
        // Numbers count from 0, so with two clips -1 and 2 are the nearest ones outside.
        foreach (int number in (int[])[-1, 2])
            player.PlayAudioClip(number);
        Assert.Null(source.Clip);

        player.PlayAudioClip(1);
        Assert.Same(player._audioClips[1], source.Clip);
    }
}
