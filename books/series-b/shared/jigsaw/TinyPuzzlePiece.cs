using BaseGames;

namespace Books.SeriesB;

/// <summary>
/// A piece of the pups' tiny jigsaw, the kit's piece with an event of its own: each book's copy derives its own piece type, and so
/// has its own <see cref="From_Chunk"/>, which only that copy's control hears.
/// </summary>
public abstract class TinyPuzzlePiece<TSelf> : JigsawPuzzleData where TSelf : TinyPuzzlePiece<TSelf>
{
    /// <summary>The pointer events of every piece of this copy; its control listens while a game runs.</summary>
    public static new event from_chunk? From_Chunk;

    protected override void Send(int group, states s, Vector3 dt) => From_Chunk?.Invoke(group, s, dt);

    protected override Collider? TakeGround() => TinyPuzzleControlCore<TSelf>.Ground;
}
