/*
 * Checks the order in which a time sequence calls its begin, progress and end callbacks, by having
 * each callback add a line to one list. The helper Sequence builds the events and names them a, b
 * and so on; Rounded makes the progress lines fit for exact comparison.
 */
using System.Globalization;
using Quelto.Harness;

namespace Vefeszik.Tests;

public sealed class TimeEventSequenceTests
{
    [Fact]
    public void Events_begin_and_progress_in_one_frame_and_the_next_begins_after_the_finish_frame()
    {
        using var rig = new Rig();
        var (sequence, heard) = Sequence(rig, 1, 1);
        // At 60 frames a second this makes a frame 0.25 s long. Six frames then hold four of
        // progress for a, one for its end and one in which b begins.
        Time.Scale = 15;
        sequence.StartSequence();
        rig.Step(6);

        Assert.Equal(["a begins", "a 0.25", "a 0.5", "a 0.75", "a 1", "a ends", "b begins", "b 0.25"], heard.Select(Rounded));
        Assert.Equal(1, sequence.CurrentEvent);
    }

    [Fact]
    public void A_loop_starts_afresh_and_a_stopped_sequence_rewinds()
    {
        using var rig = new Rig();
        var (sequence, heard) = Sequence(rig, 0.1f, 0.1f);
        sequence.EnableLoop();
        sequence.StartSequence();
        rig.Run(1);
        Assert.True(heard.Count(line => line == "a begins") >= 3);
        Assert.True(sequence.IsWorking);

        // Ending the loop lets the pass under way run out, so the last line is b's end and the
        // index is back at 0.
        sequence.DisableLoop();
        rig.Until(() => !sequence.IsWorking, 1);
        Assert.Equal(0, sequence.CurrentEvent);
        Assert.Equal("b ends", heard[^1]);

        heard.Clear();
        sequence.StartSequence();
        rig.Step();
        Assert.Equal("a begins", heard[0]);
    }

    [Fact]
    public void Bad_settings_are_error_lines_and_never_a_hang()
    {
        using var rig = new Rig();
        // A zero duration is reported when the event is added, yet the event is kept: it runs as a
        // single progress call with share 1.
        var (sequence, heard) = Sequence(rig, 0, 1);
        rig.ExpectError("Event::Event::Error - Duration can't be less or equal 0.0f");
        sequence.StartSequence();
        rig.Step(2);
        Assert.Equal(["a begins", "a 1", "a ends"], heard.Select(Rounded));

        sequence.ClearSequence();
        sequence.StartSequence();
        rig.ExpectError("The sequence has no events");
        rig.Step(3);
        Assert.False(sequence.IsWorking);
    }

    private static (VefeszikTimeEventSequence, List<string>) Sequence(Rig rig, params float[] durations)
    {
        var sequence = new SceneObject("Sequence").Add<VefeszikTimeEventSequence>();
        rig.Step();
        List<string> heard = [];
        foreach (var (duration, index) in durations.Select((duration, index) => (duration, index)))
        {
            string name = ((char)('a' + index)).ToString();
            sequence.AddEvent(() => heard.Add($"{name} begins"), share => heard.Add($"{name} {share}"), () => heard.Add($"{name} ends"),
                duration);
        }

        return (sequence, heard);
    }

    /// <summary>
    /// Rounds lines of a name and a number to three places, so "a 0.7499999" becomes "a 0.75"; "a
    /// begins" has no number and passes unchanged.
    /// </summary>
    private static string Rounded(string line) =>
        line.Split(' ') is [var name, var number] && float.TryParse(number, CultureInfo.InvariantCulture, out float share)
            ? $"{name} {Math.Round(share, 3).ToString(CultureInfo.InvariantCulture)}"
            : line;
}
