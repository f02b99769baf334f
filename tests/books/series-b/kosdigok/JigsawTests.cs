using MorlipanKosdigok;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class JigsawTests
{
    [Fact]
    public void The_start_pop_up_scatters_the_pieces_and_the_whole_picture_brings_the_pup_and_the_victory_pop_up()
    {
        using var page = Stage.OpenPage("kosdigok/pup-jigsaw");
        var solved = JigsawPlay.Solved<TinyPuzzleData>(page);
        var control = page.Find<TinyPuzzleControl>();
        // The control shows the pup itself, before any handler of its completion runs.
        int completed = 0;
        bool pupShownFirst = false;
        control.PuzzleComplete.RemoveAllListeners();
        control.PuzzleComplete.AddListener(() => (completed, pupShownFirst) = (completed + 1, page.Find("Pup").IsActive));

        // Before the game the pieces neither rise nor move.
        var first = solved.Keys.First();
        JigsawPlay.Carry(page, first, new Vector3(0.3f, 0, 0.3f));
        Assert.Equal(solved[first], first.Transform.Position);

        page.Until(() => page.Shows("picture fell apart"), 5);
        page.Press("Go!");
        page.Run(3.5f);
        Assert.All(solved, entry => Assert.NotEqual(entry.Value, entry.Key.Transform.Position));
        Assert.Equal(solved.Count, control.chunks.Count);

        Assert.Equal(solved.Count - 1, JigsawPlay.SolveAll(page, solved));
        Assert.Equal((1, true), (completed, pupShownFirst));
        page.Until(() => page.Shows("picture is whole again"), 4);

        // The pop-up's button now builds the page afresh, and the start pop-up's buttons no longer start an old game.
        page.Press("Yay!");
        page.Step(4);
        page.Until(() => page.Shows("picture fell apart"), 10);
        var again = page.Find<TinyPuzzleControl>();
        Assert.NotSame(control, again);
        page.Press("Go!");
        page.Run(3.5f);
        Assert.Equal(solved.Count, again.chunks.Count);
        Assert.Empty(control.chunks);
        Assert.Empty(page.Errors);
    }
}
