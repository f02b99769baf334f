using Books.SeriesB;
using Kits.Runtime;

namespace MorlipanTemvarud;

/// <summary>A piece of this book's tiny jigsaw; its ground is set on the piece itself.</summary>
public sealed class TinyPuzzleData : TinyPuzzlePiece<TinyPuzzleData>
{
    public Collider? Ground;

    protected override Collider? TakeGround() => Ground;
}

/// <summary>This book's tiny jigsaw: the page starts it, and hears of its start and its completion message through events.</summary>
public sealed class TinyPuzzleControl : TinyPuzzleControlCore<TinyPuzzleData>
{
    public float ShufflingDelay = 3;
    public SceneEvent OnStartEvent = new();
    public SceneEvent OnWinMessageEvent = new();

    protected override void Begin()
    {
        StartGameDalay = ShufflingDelay;
        OnStartEvent.Invoke();
    }

    protected override void CompleteMessage() => OnWinMessageEvent.Invoke();
}
