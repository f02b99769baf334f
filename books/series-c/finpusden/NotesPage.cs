/*
 * Runs a falling-note game with two components that refer to each other. The page sends out a copy
 * of a random template every three seconds, and each note then moves by itself and finds the page
 * through its own contr field. A note entering the tap zone puts itself into the page's
 * buttonContr, the single slot that the four direction buttons judge. Right answers, wrong answers
 * and misses change the score through CollectedNotesState, which also detects the win. GameStart
 * begins the sending, and gameWin ends it.
 */
using Kits.Runtime;
using static TUMOLPOR_Finpusden.FinpusdenPages;
using static TUMOLPOR_Finpusden.FinpusdenPanels;

namespace TUMOLPOR_Finpusden;

/// <summary>
/// Page 11: notes of four directions fall past a tap zone, and the child presses the matching direction while a note is in it. Right
/// answers score, a wrong one or a note missed costs one, and the score to win is reached once.
/// </summary>
public sealed class FinpusdenStr11 : Behaviour
{
    public Animator? anim;
    public List<SceneObject> buttons = [];
    public Transform? buttonsPos;
    public float _buttonsPosRange = 5;
    public int _notesToWin = 10;
    public int collectedNotes;
    public Text? collectedNotesText;
    public CanvasGroup? StartGameUI;
    public CanvasGroup? EndGameUI;
    public CanvasGroup? _interface;
    public List<ClipPlayer> _interfaceButtons = [];
    /// <summary>
    /// The note that the next press is judged against. A wrong answer or a miss empties it, but a
    /// note answered rightly stays in it, so the pressed flag has to be checked as well.
    /// </summary>
    public FinpusdenStr11Button? buttonContr;
    public bool gameWin;
    public AudioSource? _matchSnd;
    public AudioSource? _mismatchSnd;

    public void GameStart()
    {
        HidePanels();
        CanvasState(_interface, 1, true);
        foreach (var player in _interfaceButtons)
            player.IfAlive?.Play();

        StartRoutine(Spawner());
    }

    public void UpButton() => Answer("up", "Up");

    public void DownButton() => Answer("down", "Down");

    public void LeftButton() => Answer("left", "Left");

    public void RightButton() => Answer("right", "Right");

    /// <summary>Changes the score by <paramref name="count"/>; reaching the score to win wins.</summary>
    public void CollectedNotesState(int count)
    {
        collectedNotes += count;
        // The score is shown out of ten, the book's own score to win.
        collectedNotesText.IfAlive?.Value = $"{collectedNotes}/10";
        // Calls here change the score by one, so equality cannot be stepped over: at 9 a right
        // answer gives 10 and wins. The flag keeps a second win from starting.
        if (collectedNotes == _notesToWin && !gameWin)
            Win();
    }

    protected override void OnWake()
    {
        ObjectState(buttons, false);
        CanvasState(_interface, 0, false);
    }

    protected override void OnFirstFrame()
    {
        anim = Get<Animator>();
        if (!buttons.Any(template => template.IsAlive) || !buttonsPos.IsAlive)
            Log.Error("Page 11 has no notes to send, or no place to send them from.", this);
        StartRoutine(ShowStart());
    }

    protected override void OnActivated()
    {
        HidePanels();
        StartRoutine(ShowStart());
    }

    /// <summary>
    /// Judges a press against the note in the slot. The type has to equal the note's buttonType
    /// exactly, lower case included, while the state names the animation to play. With no note
    /// there, or one already answered, the press sounds wrong but costs nothing.
    /// </summary>
    private void Answer(string type, string state)
    {
        if (buttonContr.IfAlive is not { pressed: false } note)
        {
            _mismatchSnd.IfAlive?.Play();
            return;
        }

        if (note.buttonType == type)
        {
            _matchSnd.IfAlive?.Play();
            note.CorrectButton();
            // Tells OnVolumeExit that this note is no miss, and stops a second press on it from
            // scoring again.
            note.pressed = true;
            CollectedNotesState(1);
            anim.IfAlive?.Play(state);
            return;
        }

        note.WrongButton();
        buttonContr = null;
        _mismatchSnd.IfAlive?.Play();
        if (collectedNotes > 0)
            CollectedNotesState(-1);
    }

    private IEnumerator Spawner()
    {
        var templates = buttons.Where(template => template.IsAlive).ToList();
        if (templates.Count == 0 || buttonsPos.IfAlive is not { } parent)
            yield break;

        // Read again after each wait, so a win during the three seconds stops the next note.
        while (!gameWin)
        {
            var made = templates[Rng.Range(0, templates.Count)].Clone(parent.LocalPosition, Quaternion.Identity);
            made.Transform.SetParent(parent, keepWorldPose: true);
            // Replaces the position given to the clone, now that it counts from the parent: a
            // range of 5 starts notes between -5 and 5 across.
            made.Transform.LocalPosition = new Vector3(Rng.Range(-_buttonsPosRange, _buttonsPosRange), 0, 0);
            made.Transform.LocalRotation = Quaternion.Identity;
            made.Transform.LocalScale = Vector3.One;
            // OnWake switched the templates off, so a copy has to be switched on.
            made.SetActive(true);
            yield return Wait.Seconds(3);
        }
    }

    private void Win()
    {
        gameWin = true;
        CanvasState(_interface, 0, false);
        StartRoutine(Welldone());
    }

    private IEnumerator ShowStart()
    {
        yield return Wait.Seconds(4);
        CanvasState(StartGameUI, 1, true);
    }

    private IEnumerator Welldone()
    {
        yield return Wait.Seconds(0.5f);
        CanvasState(EndGameUI, 1, true);
        _matchSnd.IfAlive?.Play();
    }

    private void HidePanels()
    {
        CanvasState(StartGameUI, 0, false);
        CanvasState(EndGameUI, 0, false);
    }
}

/// <summary>A falling note of page 11. Its children are its right-answer look, its normal look and its in-zone mark, in that order.</summary>
public sealed class FinpusdenStr11Button : Behaviour
{
    public string buttonType = "";
    public float speed = 5;
    public bool pressed;
    public FinpusdenStr11? contr;
    public SceneObject? _tapZone;
    public float _scaleTime = 1;

    private static readonly Vector3 _scaleZero = Vector3.Zero;

    public void CorrectButton()
    {
        Look(0, true);
        Look(1, false);
        Look(2, false);
        SceneObject.Destroy(1);
    }

    public void WrongButton() => Look(2, false);

    /// <summary>
    /// Moves along the note's own downward direction in units a second: at speed 5, notes sent
    /// three seconds apart keep 15 units between them.
    /// </summary>
    protected override void OnFrame() => Transform.LocalPosition += Transform.LocalRotation * new Vector3(0, -speed * Time.Delta, 0);

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject != _tapZone || contr.IfAlive is not { } page)
            return;

        Look(2, true);
        page.buttonContr = this;
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (other.SceneObject != _tapZone || contr.IfAlive is not { } page)
            return;

        Look(2, false);
        StartRoutine(Shrink());
        // An answered note has had its score already, so leaving the zone just shrinks it.
        if (pressed)
            return;

        page.buttonContr = null;
        // A miss at zero costs nothing, and a note still falling after the win cannot lower the
        // final score.
        if (page.collectedNotes > 0 && !page.gameWin)
            page.CollectedNotesState(-1);
    }

    private IEnumerator Shrink()
    {
        yield return ScaleTo(Transform, _scaleZero, _scaleTime);
        SceneObject.Destroy();
    }

    private void Look(int child, bool shown)
    {
        if (child < Transform.ChildCount)
            Transform.GetChild(child).SceneObject.SetActive(shown);
    }
}
