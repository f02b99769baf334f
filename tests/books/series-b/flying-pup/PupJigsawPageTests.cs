using Books.SeriesB.Tests;
using Morlipan_Tabulin;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The flying pup's tiny jigsaw: scattered apart, snapped together, and the pup in the middle of the whole picture.</summary>
public sealed class PupJigsawPageTests
{
    [Fact]
    public void Start_scatters_the_pieces_apart_a_drop_on_a_stranger_goes_back_and_the_whole_picture_brings_the_pup()
    {
        using var page = Stage.OpenPage("flying-pup/pup-jigsaw");
        var solved = JigsawPlay.Solved<TinyPuzzleData_FromKosdigok>(page);
        var control = page.Find<TinyPuzzleControl_FromKosdigok>();
        page.Step(2);

        // Before the start a piece neither rises nor moves.
        var (first, far) = (page.Find<TinyPuzzleData_FromKosdigok>("Piece00"), page.Find<TinyPuzzleData_FromKosdigok>("Piece12"));
        JigsawPlay.Carry(page, first, new Vector3(0.25f, 0, 0.3f));
        Assert.Equal(solved[first], first.Transform.Position);

        page.Press("Start");
        page.Step(3);
        Assert.True(control.init);
        Assert.All(solved.Keys, piece => Assert.DoesNotContain(solved.Keys, other => other != piece
            && Vector3.Distance(other.Box.Center, piece.Box.Center) < control.minDist));

        // A corner piece dropped onto the far corner, which never bordered it, goes back to where it was picked up.
        var before = first.Transform.Position;
        JigsawPlay.Carry(page, first, far.Box.Center);
        Assert.Equal(before, first.Transform.Position);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        Assert.Equal(solved.Count - 1, JigsawPlay.SolveAll(page, solved, control.OnRightPlaced, () => control.chunks.Count));
        var pup = page.Find("Pup");
        Assert.True(pup.IsActive);
        page.Until(() => page.Find("Win").IsActive, 3);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_piece_laid_on_free_ground_says_nothing_and_the_pup_stands_amid_the_picture_and_the_world_origin()
    {
        using var page = Stage.OpenPage("flying-pup/pup-jigsaw");
        var solved = JigsawPlay.Solved<TinyPuzzleData_FromKosdigok>(page);
        var control = page.Find<TinyPuzzleControl_FromKosdigok>();
        page.Step(2);
        page.Press("Start");
        page.Step(3);

        // The first piece is laid in a far corner, and the picture is then built round it, away from the page's middle.
        var first = solved.Keys.First();
        var corner = new Vector3(-0.28f, 0, 0.4f);
        JigsawPlay.Carry(page, first, corner);
        Assert.Equal((0, 0), (page.TimesPlayed("right"), page.TimesPlayed("wrong")));
        Assert.True(first.Box.Center.Flat.IsNear(corner, 0.02f));
        Assert.Equal(solved[first].Y, first.Transform.Position.Y, 0.0001f);

        Assert.Equal(solved.Count - 1, JigsawPlay.SolveAll(page, solved, control.OnRightPlaced, () => control.chunks.Count));
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var piece in solved.Keys)
            box = box.Including(piece.Box);
        var pup = page.Find("Pup");
        Assert.True(pup.IsActive);
        Assert.True(pup.Transform.Position.IsNear(box.Center, 0.0001f));
        Assert.Empty(page.Errors);
    }
}
