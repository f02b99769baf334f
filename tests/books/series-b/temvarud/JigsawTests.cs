/*
 * Plays the tiny jigsaw from Start to the win, with one drop on a wrong side and one on free
 * ground before the helper solves the rest.
 */
using MorlipanTemvarud;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class TemvarudJigsawTests
{
    [Fact]
    public void Drops_against_the_wrong_side_return_drops_on_free_ground_lie_down_and_the_whole_picture_wins()
    {
        using var page = Stage.OpenPage("temvarud/pup-jigsaw");
        var solved = JigsawPlay.Solved<TinyPuzzleData>(page);
        var control = page.Find<TinyPuzzleControl>();
        int dropped = 0;
        control.DropItem.AddListener(() => dropped++);
        page.Press("Start");
        page.Run(2);
        // Two seconds after Start the picture still lies solved; pieces are carried only after a
        // further second and a half.
        Assert.All(solved, entry => Assert.Equal(entry.Value, entry.Key.Transform.Position));
        page.Run(1.5f);

        var (left, right) = (page.Find<TinyPuzzleData>("Piece00"), page.Find<TinyPuzzleData>("Piece01"));
        var before = right.Transform.Position;
        // The minus sign mirrors the solved offset, so the right piece lands on the left one's far
        // side, at 0.85 of the proper distance.
        JigsawPlay.Carry(page, right, left.Box.Center - (solved[right] - solved[left]) * 0.85f);
        Assert.Equal((1, before), (dropped, right.Transform.Position));

        var free = new Vector3(0.28f, 0, -0.4f);
        JigsawPlay.Carry(page, right, free);
        Assert.Equal(2, dropped);
        Assert.Equal(free.X, right.Box.Center.X, 0.01f);
        Assert.Equal(free.Z, right.Box.Center.Z, 0.01f);
        Assert.Equal(before.Y, right.Transform.Position.Y, 0.0001f);

        // Each join makes one group of two, so n pieces need n - 1 joins to end as a single chunk.
        Assert.Equal(solved.Count - 1, JigsawPlay.SolveAll(page, solved));
        Assert.Single(control.chunks);
        page.Run(3);
        Assert.True(page.Shows("Play again"));
        Assert.Empty(page.Errors);
    }
}
