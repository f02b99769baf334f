using Books.SeriesB;
using Qel;

namespace MorlipanKosdigok;

/// <summary>A piece of this book's tiny jigsaw; it drags over the control's ground.</summary>
public sealed class TinyPuzzleData : TinyPuzzlePiece<TinyPuzzleData>;

/// <summary>
/// This book's tiny jigsaw. It asks for the start through the book's pop-up, whose buttons start the game; the whole picture is
/// announced through the pop-up too, whose buttons then build the page afresh.
/// </summary>
public sealed class TinyPuzzleControl : TinyPuzzleControlCore<TinyPuzzleData>
{
    public const string msg_start = "puzzle_start";

    public string msg_complete = "";

    private SceneObject? _messages;

    // The game waits this long after the start pop-up is closed.
    private const float StartDelay = 3;

    protected override void Begin()
    {
        StartGameDalay = StartDelay;
        _messages = MessageHandOff.Find();
        Manager()?.ShowMessage(msg_start);
        MessageHandOff.Bind(_messages, Go);
    }

    // A page that is taken away leaves none of its calls on the book's buttons.
    protected override void OnDestroyed()
    {
        MessageHandOff.Unbind(_messages, Go);
        MessageHandOff.Unbind(_messages, ReStart);
        base.OnDestroyed();
    }

    private void Go()
    {
        MessageHandOff.Clear(_messages);
        GameStart();
    }

    protected override void CompleteMessage()
    {
        Manager()?.ShowMessage(msg_complete);
        if (!_messages.IsAlive)
            return;

        foreach (var button in _messages.GetAllInChildren<Button>())
            button.OnClick.AddListener(ReStart);
    }

    public override void ReStart()
    {
        MessageHandOff.Clear(_messages);
        base.ReStart();
    }

    private MessageManager? Manager()
    {
        if (ASingleton_MB<MessageManager>.InstanceExists)
            return ASingleton_MB<MessageManager>.Instance;

        Log.Error("TinyPuzzleControl: Message Manager not found!", this);
        return null;
    }
}
