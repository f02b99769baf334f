/*
 * Runs a three-event SequenceRunner on the rig and checks by frame numbers when its events fire,
 * and that both StartEvents and reactivating the host begin the list again.
 */
using Quelto.Harness;
using Zosmave;

namespace Books.Encyclopedia.Tests;

public sealed class SequenceRunnerTests
{
    [Fact]
    public void Each_event_waits_its_delay_and_at_least_a_frame_and_a_restart_begins_at_the_first()
    {
        using var rig = new Rig();
        var host = new SceneObject();
        // The host stays inactive until the list and its listeners are in place, because the
        // runner starts on activation.
        host.SetActive(false);
        var runner = host.Add<SequenceRunner>();
        var frames = new List<(string Name, int Frame)>();
        runner.seqEventsList = [.. new[] { ("splash", 1f), ("dive", 0f), ("rise", 2f) }.Select(step => new SequenceRunner.SeqEvent { name = step.Item1, delay = step.Item2 })];
        runner.seqEventsList.ForEach(step => step.Event.AddListener(() => frames.Add((step.name, Time.FrameCount))));

        int start = Time.FrameCount;
        host.SetActive(true);
        rig.Run(3.2f);
        Assert.Equal(["splash", "dive", "rise"], frames.Select(entry => entry.Name));
        Assert.InRange(frames[0].Frame - start, 59, 61);
        // A delay of zero still costs one frame, so dive does not fire together with splash.
        Assert.Equal(1, frames[1].Frame - frames[0].Frame);
        Assert.InRange(frames[2].Frame - frames[1].Frame, 119, 121);

        frames.Clear();
        runner.StartEvents();
        // Enough for splash at 1 s and dive a frame later, but not for rise 2 s after that.
        rig.Run(1.1f);
        host.SetActive(false);
        host.SetActive(true);
        rig.Run(1.1f);
        Assert.Equal(["splash", "dive", "splash", "dive"], frames.Select(entry => entry.Name));
    }
}
