/*
 * Records the clips a queue plays while the meteor page runs to its End canvas and compares their
 * names with a fixed order. It then looks away and back, which must bring a different queue
 * object, and expects the second show to reach End too, with no errors logged.
 */
using KugopokIntellect;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class MeteorShowTests
{
    [Fact]
    public void The_show_runs_its_clips_in_order_bursts_its_particles_and_ends_on_the_canvas_and_runs_again_with_a_new_model()
    {
        using var page = Stage.OpenPage("round-puzzles/meteor-show");
        var queue = page.Find<Qel.AnimQueue>("Scene_04");
        List<Qel.Task> played = [];
        page.Until(() => page.Find("End").ActiveSelf, 60, () =>
        {
            // Tasks are compared, not names, so two joy_1 tasks in a row give two entries, while
            // one lasting many frames gives one.
            if (queue.LastPlayed is { } now && (played.Count == 0 || played[^1] != now))
                played.Add(now);
        });
        string[] show = ["appearing", "idle", "idle_rare", "idle", "joy_1", "joy_1", "idle_rare", "joy_2", "meteor"];
        Assert.Equal(show, played.Select(task => task.Name));
        Assert.True(page.Find<ParticleEmitter>("particle_rewind").IsPlaying);
        Assert.True(Qel.AudioManager.Instance.GetSource("BG_Music", false)?.IsPlaying);

        page.LookAway(4);
        page.Until(() => Scenes.Find<Qel.AnimQueue>() is { } again && again != queue);
        Assert.False(page.Find("End").ActiveSelf);
        page.Until(() => page.Find("End").ActiveSelf, 60);
        Assert.Empty(page.Errors);
    }
}
