using BaseGames;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

/// <summary>Plays a tiny jigsaw with the finger: each piece is carried to where it lay beside the first one, a little into it.</summary>
internal static class JigsawPlay
{
    // How far into its neighbour a carried piece is dropped, as a share of their distance in the picture.
    private const float Overlap = 0.15f;
    // Pieces farther apart than this in the picture did not border each other.
    private const float Neighbours = 0.11f;
    private static readonly Vector3 Grip = new(0.01f, 0, 0.01f);

    public static Dictionary<T, Vector3> Solved<T>(Stage page) where T : JigsawPuzzleData =>
        Scenes.FindAll<T>().OrderBy(piece => piece.SceneObject.Name).ToDictionary(piece => piece, piece => piece.Transform.Position);

    /// <summary>Drops the piece where it would lie beside <paramref name="anchor"/>, a share of the way into it.</summary>
    public static void Carry<T>(Stage page, Dictionary<T, Vector3> solved, T piece, T anchor, float overlap = Overlap)
        where T : JigsawPuzzleData
    {
        var way = solved[piece] - solved[anchor];
        var goal = anchor.Box.Center + way * (1 - overlap);
        Carry(page, piece, goal);
    }

    /// <summary>Carries the piece by the finger until its centre stands over <paramref name="goal"/> on the ground.</summary>
    public static void Carry<T>(Stage page, T piece, Vector3 goal) where T : JigsawPuzzleData
    {
        var from = piece.Box.Center with { Y = 0 };
        // The finger rests a moment, as the piece rises and takes its grip, before it moves.
        page.TouchDown(Rig.OnScreen(from + Grip));
        page.Step(2);
        page.TouchMove(Rig.OnScreen(goal with { Y = 0 } + Grip), 16);
        page.TouchUp();
        page.Step(2);
    }

    /// <summary>
    /// Carries each piece that is not yet joined to the first one beside a neighbour in the picture among those that are,
    /// and counts the snaps.
    /// </summary>
    public static int SolveAll<T>(Stage page, Dictionary<T, Vector3> solved) where T : TinyPuzzlePiece<T>
    {
        var control = page.Find<TinyPuzzleControlCore<T>>();
        return SolveAll(page, solved, control.PutItem, () => control.chunks.Count);
    }

    /// <summary>The same for a puzzle that reports its snaps through <paramref name="snapped"/> and counts its groups itself.</summary>
    public static int SolveAll<T>(Stage page, Dictionary<T, Vector3> solved, SceneEvent snapped, Func<int> groups)
        where T : JigsawPuzzleData
    {
        int snaps = 0;
        snapped.AddListener(() => snaps++);
        var first = solved.Keys.First();

        // The scatter leaves the pieces close together, so they are first laid in a row along the page's near edge, out of the way.
        foreach (var (piece, spot) in solved.Keys.Skip(1).Select((piece, i) => (piece, i)))
            Carry(page, piece, new Vector3(-0.3f + 0.13f * spot, 0, -0.42f));
        for (int pass = 0; pass < 4 && groups() > 1; pass++)
        {
            foreach (var piece in solved.Keys.Where(piece => piece.group != first.group).ToList())
            {
                if (piece.group == first.group)
                    continue;

                var anchor = solved.Keys.Where(other => other.group == first.group)
                    .MinBy(other => Vector3.Distance(solved[other], solved[piece]))!;
                if (Vector3.Distance(solved[anchor], solved[piece]) < Neighbours)
                    Carry(page, solved, piece, anchor);
            }
        }

        return snaps;
    }
}
