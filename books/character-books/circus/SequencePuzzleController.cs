/*
 * StartGame draws an order of the pieces and starts SequencePlaying, which shows the round's part
 * of it through _recall. Pieces report taps to Tap, where _recall judges them; a completed round
 * leads to NextRound, and a wrong tap or the last round to GameOver. The flag gamePlaying is the
 * gate for all of this: taps count only while it is true. Routines left over from one game run
 * until StartGame stops them.
 */
using Kits.Runtime;
using VisronmosCommonRepeatGame;

namespace BuredolCircus;

/// <summary>
/// Five pieces in a drawn order: in round r the first r of them glow one after another and the child taps them back. Five rounds
/// won in a row win; one wrong tap loses.
/// </summary>
public sealed class SequencePuzzleController : Behaviour
{
    private const int PieceCount = 5;

    public List<SequencePuzzlePiece> pieces = [];
    public SceneObject? winButton;
    public SceneObject? looseButton;
    public SceneObject? hintButton;
    public SceneObject? infoButton;
    public bool gamePlaying;
    /// <summary>
    /// Holds the pieces not yet drawn while StartGame fills the sequence, and is empty afterwards.
    /// </summary>
    public List<int> indexes = [];
    public int[] sequence = [];
    public int wantedIndex;
    public int sequenceIndex;
    public int gameRound;
    public SoundManager? soundManager;

    private readonly SequenceRecall<SequencePuzzlePiece> _recall = new();

    protected override void OnFirstFrame()
    {
        sequence = new int[PieceCount];
        soundManager ??= Scenes.Find<SoundManager>();
        if (pieces.Count != PieceCount)
            Log.Error($"{nameof(SequencePuzzleController)} on {SceneObject.Name} needs {PieceCount} pieces but has {pieces.Count}", this);

        // Each piece passes this index back in Tap, so it must match the piece's place in the
        // list.
        for (int i = 0; i < pieces.Count; i++)
            pieces[i].index = i;
    }

    /// <summary>Starts a game unless one is being answered.</summary>
    public void PlayGame()
    {
        if (!gamePlaying)
            StartGame();
    }

    public void StartGame()
    {
        if (pieces.Count != PieceCount)
            return;

        // Ends the endless tapping of a won game and any button still waiting to appear, before
        // the new game sets its state.
        StopAllRoutines();
        hintButton.IfAlive?.SetActive(true);
        indexes.Clear();
        sequenceIndex = 0;
        gameRound = 1;
        for (int i = 0; i < PieceCount; i++)
        {
            indexes.Add(i);
            // A lost game switches the pieces off, so they are switched on again here.
            pieces[i].SceneObject.SetActive(true);
        }

        sequence = new int[PieceCount];
        for (int i = 0; i < PieceCount; i++)
        {
            // Drawing without putting back gives each piece exactly once. From 0, 1, 2, 3, 4 a
            // draw of 3 takes piece 3 and leaves 0, 1, 2, 4, so a second draw of 3 takes piece 4.
            int drawn = Rng.Range(0, indexes.Count);
            sequence[i] = indexes[drawn];
            indexes.RemoveAt(drawn);
        }

        wantedIndex = sequence[0];
        StartRoutine(SequencePlaying());
    }

    public void Tap(int tappedIndex)
    {
        if (!gamePlaying || tappedIndex < 0 || tappedIndex >= pieces.Count)
            return;

        switch (_recall.Judge(pieces[tappedIndex]))
        {
            case RecallAnswer.Right:
                sequenceIndex = _recall.Pressed;
                // The number of pieces tapped so far is also the position of the next one wanted:
                // after two right taps that is sequence[2].
                wantedIndex = sequence[sequenceIndex];
                soundManager.IfAlive?.PlaySound("right");
                break;
            case RecallAnswer.Complete:
                sequenceIndex = _recall.Pressed;
                NextRound();
                soundManager.IfAlive?.PlaySound("right");
                break;
            case RecallAnswer.Wrong:
                GameOver(false);
                soundManager.IfAlive?.PlaySound("wrong");
                break;
        }
    }

    public void NextRound()
    {
        // Closes the gate at once, so that taps made before the next showing are not judged.
        gamePlaying = false;
        gameRound++;
        // Winning round five raises the counter to 6, which ends the game instead of showing a
        // sixth round.
        if (gameRound > PieceCount)
        {
            GameOver(true);
            return;
        }

        sequenceIndex = 0;
        StartRoutine(SequencePlaying());
    }

    public void GameOver(bool win)
    {
        gamePlaying = false;
        StartRoutine(win ? Winning() : Loosing());
        StartRoutine(win ? ShowingWinButton() : ShowingLooseButton());
        infoButton.IfAlive?.SetActive(false);
        hintButton.IfAlive?.SetActive(false);
    }

    private IEnumerator SequencePlaying()
    {
        // Round 3 hands over the pieces at sequence[0] to sequence[2], so each round repeats the
        // former one and adds a piece.
        _recall.Set(sequence.Take(gameRound).Select(index => pieces[index]));
        // The last callback lets the showing itself open and close the gate for taps.
        yield return _recall.Show(1, 0.5f, piece => piece.Blink(), on => gamePlaying = on);
        wantedIndex = sequence[0];
    }

    private IEnumerator Winning()
    {
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            // A piece's Tap also reports back to this controller, which ignores it because
            // GameOver has cleared gamePlaying. Only the tap animation is left to see.
            pieces[Rng.Range(0, PieceCount)].Tap();
        }
    }

    private IEnumerator Loosing()
    {
        yield return Wait.Seconds(0.5f);
        pieces.ForEach(piece => piece.Hide());
    }

    private IEnumerator ShowingWinButton()
    {
        yield return Wait.Seconds(1);
        winButton.IfAlive?.SetActive(true);
    }

    private IEnumerator ShowingLooseButton()
    {
        yield return Wait.Seconds(1.5f);
        looseButton.IfAlive?.SetActive(true);
    }
}
