using VisronmosCommonRepeatGame;

namespace Kits.Components.Tests;

public sealed class SequenceRecallTests
{
    [Fact]
    public void Presses_count_only_from_the_end_of_a_showing_until_the_sequence_is_answered_whole()
    {
        var recall = new SequenceRecall<int>();
        recall.Set([3, 4]);
        List<int> shone = [];
        List<bool> touch = [];
        Assert.Equal(RecallAnswer.Ignored, recall.Judge(3));

        // Without a pause before it, the first step shines at once; with one, only after it.
        var paused = recall.Show(1, 0.5f, shone.Add, touch.Add);
        paused.MoveNext();
        Assert.Empty(shone);
        touch.Clear();

        var show = recall.Show(0, 0.5f, shone.Add, touch.Add);
        show.MoveNext();
        Assert.Equal([3], shone);
        shone.Clear();
        Assert.Equal(RecallAnswer.Ignored, recall.Judge(3));
        while (show.MoveNext())
        {
        }

        Assert.Equal([4], shone);
        Assert.Equal([false, true], touch);
        Assert.Equal(
            [RecallAnswer.Wrong, RecallAnswer.Right, RecallAnswer.Wrong, RecallAnswer.Complete, RecallAnswer.Ignored],
            new[] { 4, 3, 3, 4, 3 }.Select(recall.Judge));
        Assert.Equal(2, recall.Pressed);

        // Shown again, the same sequence is answered from its first step, also after an answer broken off halfway.
        for (int round = 0; round < 2; round++)
        {
            var again = recall.Show(0, 0.5f, shone.Add, touch.Add);
            while (again.MoveNext())
            {
            }

            Assert.Equal(RecallAnswer.Right, recall.Judge(3));
        }

        // A new sequence counts from nought and waits for its showing.
        recall.Set([5]);
        Assert.Equal((0, RecallAnswer.Ignored), (recall.Pressed, recall.Judge(5)));
        Assert.Equal([5], recall.Steps);
    }
}
