using Quelto.Harness;
using MorlipanTemvarud;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

/// <summary>The tiny jigsaw's group drops: a pair of pieces goes back whole when one of them is blocked, or when its snap would run into a third group.</summary>
public class TemvarudJigsawGroupTests
{
    private static readonly Vector3 Grip = new(0.01f, 0, 0.01f);

    /// <summary>
    /// Joins piece 11 to piece 10, lays 00 out of the way, and holds the pair by 10 where 10 would snap onto 00 from below; then lays
    /// the stranger 02 where <paramref name="strangerFrom11"/> says, seen from where 11 hangs, and lets go. Gives 10's place before.
    /// </summary>
    private static (Vector3 Before, int Groups, int GroupsAfter) DropPairBeside00(Stage page, Vector3 strangerFrom11)
    {
        var solved = JigsawPlay.Solved<TinyPuzzleData>(page);
        var control = page.Find<TinyPuzzleControl>();
        page.Press("Start");
        page.Run(3.5f);
        TinyPuzzleData Piece(string name) => page.Find<TinyPuzzleData>(name);
        var (p00, p10, p11, stranger) = (Piece("Piece00"), Piece("Piece10"), Piece("Piece11"), Piece("Piece02"));

        // The others are laid in a row along the page's far edge, out of the way.
        foreach (var (piece, spot) in solved.Keys.Select((piece, i) => (piece, i)))
            JigsawPlay.Carry(page, piece, new Vector3(-0.3f + 0.12f * spot, 0, 0.42f));
        JigsawPlay.Carry(page, p00, new Vector3(-0.15f, 0, 0.1f));
        JigsawPlay.Carry(page, p10, new Vector3(-0.15f, 0, -0.3f));
        JigsawPlay.Carry(page, solved, p11, p10);
        Assert.Equal(p10.group, p11.group);
        int groups = control.chunks.Count;

        var before = p10.Transform.Position;
        var goal = p00.Box.Center + (solved[p10] - solved[p00]) * 0.85f;
        page.TouchDown(Rig.OnScreen((p10.Box.Center with { Y = 0 }) + Grip));
        page.Step(2);
        page.TouchMove(Rig.OnScreen((goal with { Y = 0 }) + Grip), 16);
        stranger.Transform.Position = new Vector3(p11.Box.Center.X, stranger.Transform.Position.Y, p11.Box.Center.Z) + strangerFrom11;
        page.Step(2);
        page.TouchUp();
        page.Step(2);
        return (before, groups, control.chunks.Count);
    }

    [Theory]
    // The stranger far away: the pair snaps onto 00, which shows that the drop itself is a snap.
    [InlineData(0.4f, 0, true)]
    // The stranger reaches under 11 where it is let go, but not where the snap would take it (a little further from 00).
    [InlineData(0, 0.09f, false)]
    // The stranger is clear of 11 where it is let go, but lies where the snap would take it: a third group in the way.
    [InlineData(0, -0.105f, false)]
    public void A_pair_snaps_whole_or_goes_back_whole(float strangerX, float strangerZ, bool snaps)
    {
        using var page = Stage.OpenPage("temvarud/pup-jigsaw");
        var (before, groups, after) = DropPairBeside00(page, new Vector3(strangerX, 0, strangerZ));
        var p10 = page.Find<TinyPuzzleData>("Piece10");
        Assert.Equal(snaps ? groups - 1 : groups, after);
        Assert.Equal(snaps, p10.group == page.Find<TinyPuzzleData>("Piece00").group);
        if (!snaps)
        {
            Assert.Equal(before, p10.Transform.Position);
            Assert.Equal(p10.group, page.Find<TinyPuzzleData>("Piece11").group);
        }
    }
}
