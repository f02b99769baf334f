/*
 * Runs the four words in turn by one check in each frame: won, word complete, or still dragging.
 * Drag moves a letter and puts it back on release, unless a slot has called LetterPlaced, which
 * raises the count and empties the hand. When the count reaches the number of slots in the word,
 * the check raises the events and sets stopUpdate. NextSequence then swaps the objects of the
 * word, starts the count again and lifts the stop.
 */
using VisronmosCommon;

namespace SegilkesStage10;

/// <summary>
/// The word slots of stage 10: for each of four words the child drags its letters into the slots of the word. A full word plays its
/// own events and waits for the scene to move on; after the fourth the game is won.
/// </summary>
public class GameManager : Behaviour
{
    public const int Words = 4;
    public const string LetterTag = "target";

    public Vector3 offset;
    public List<SceneObject> sequences = [];
    public List<SceneObject> letters = [];
    public List<SceneObject> objectsOnPedestal = [];
    public List<SceneObject> riddles = [];
    public SceneEvent OnWinGame = new();
    public SceneEvent OnGoodOne = new();

    [NotSerialized] public DragAndDrop? _dragAndDrop;
    [NotSerialized] public Vector3? startPos;
    [NotSerialized] public Quaternion? startRot;
    [NotSerialized] public int wordCounter;
    [NotSerialized] public int sequence;
    [NotSerialized] public int maxWordCount;
    [NotSerialized] public bool stopUpdate;

    protected override void OnFirstFrame()
    {
        _dragAndDrop = new DragAndDrop();
        foreach (var (list, name) in new[] { (sequences, nameof(sequences)), (letters, nameof(letters)), (objectsOnPedestal, nameof(objectsOnPedestal)), (riddles, nameof(riddles)) })
        {
            // Five entries are needed, since NextSequence after the fourth word still switches on
            // index 4. A short list is only reported here; At later turns the missing entry into
            // null.
            if (list.Count <= Words)
                Log.Error($"SegilkesStage10.GameManager: {name} needs {Words + 1} entries, one a word and one for the end, but has {list.Count}.", this);
        }

        maxWordCount = SlotsOf(sequence);
    }

    protected override void OnFrame()
    {
        if (stopUpdate)
            return;

        // Indices 0 to 3 are words; NextSequence after the last makes the index 4 and lifts the
        // stop, so the next frame gets here. This check must come before the count, as an end
        // entry without slots would give 0 == 0 and pass for a full word.
        if (sequence > Words - 1)
        {
            OnWinGame.Invoke();
            stopUpdate = true;
        }
        else if (wordCounter == maxWordCount)
        {
            At(sequences, sequence)?.Get<SequenceEvents>()?.OnSequenceComplit.Invoke();
            OnGoodOne.Invoke();
            stopUpdate = true;
        }
        else
        {
            Drag();
        }
    }

    private void Drag()
    {
        DragAndDrop dragger = _dragAndDrop!;
        dragger.DragAndDropUpdate();
        if (Input.MousePressed())
        {
            dragger.RememberDirection(LetterTag);
            if (dragger.currentObj is { IsAlive: true } picked)
                (startPos, startRot) = (picked.Transform.Position, picked.Transform.Rotation);
        }

        if (Input.MouseHeld() && dragger.currentObj.IsAlive)
            dragger.SetNewPosition(offset);

        if (Input.MouseReleased() && dragger.currentObj is { IsAlive: true } held)
        {
            if (startPos is { } position && startRot is { } rotation)
                (held.Transform.Position, held.Transform.Rotation) = (position, rotation);
            (startPos, startRot) = (null, null);
            dragger.currentObj = null;
        }
    }

    /// <summary>A slot has taken its letter.</summary>
    public void LetterPlaced()
    {
        wordCounter++;
        // With the hand empty, Drag skips its release branch, so the placed letter is not sent
        // back to startPos.
        _dragAndDrop?.currentObj = null;
    }

    public void NextSequence()
    {
        // The old word is hidden while sequence still points at it; raising the index first would
        // leave it on show.
        foreach (List<SceneObject> list in new[] { sequences, letters, objectsOnPedestal, riddles })
            At(list, sequence)?.SetActive(false);
        sequence++;
        foreach (List<SceneObject> list in new[] { sequences, letters, objectsOnPedestal, riddles })
            At(list, sequence)?.SetActive(true);
        wordCounter = 0;
        maxWordCount = SlotsOf(sequence);
        stopUpdate = false;
    }

    public void SetStopUpdate(bool stop) => stopUpdate = stop;

    private int SlotsOf(int word) => At(sequences, word)?.GetAllInChildren<SlotItem>().Length ?? 0;

    private static SceneObject? At(List<SceneObject> list, int index) => index >= 0 && index < list.Count ? list[index].IfAlive : null;
}
