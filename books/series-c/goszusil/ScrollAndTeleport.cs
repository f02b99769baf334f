/*
 * Runs two picture-book pages. On the scroll page each SG_WordHandler adds its digit to the shared
 * SG_Checker.currentCombination and then calls updateScroll, which writes the word into the text;
 * the third digit leads through CheckWords to the Win or the Reset routine. OnWake hides the
 * buttons until ScrollObjectsVisible(true) offers them, and Reset offers them again. On the
 * teleport page OnFrame turns a tap into one Teleport routine, which moves the pony between Vanish
 * and Appear and keeps the number of trips in _tpCount.
 */
using Kits.Runtime;
using Quelto.Books.SeriesC;

namespace Goszusil;

/// <summary>
/// The word scroll of page 5: three word buttons fill the scroll's gaps in the order they are pressed. The order "312" wins; any other
/// is undone after the lose sound, and the buttons come back to be pressed again.
/// </summary>
public sealed class SG_Checker : Behaviour
{
    public const int Words = 3;
    public const string ScrollAppear = "XV_5 ScrollGame - Scroll Appear";

    public List<CanvasGroup?> _buttons = [];
    public List<ClipPlayer?> _btnAnimComps = [];
    public float _buttonsAppearDelay = 0.5f;
    public float _checkDelay = 2;
    public float _startDelay;
    public CanvasGroup? _scroll;
    public ClipPlayer? _scrollAnim;
    public Text? _textOrigin;
    /// <summary>
    /// Marks an empty place in the scroll's text. OnWake measures it once into gapSize, so a gap
    /// changed later needs gapSize changed too, or Remove cuts the wrong number of characters.
    /// </summary>
    public string gap = "_____";
    public int gapSize;
    public string rightCombination = "312";
    public string currentCombination = "";
    /// <summary>
    /// The scroll's text as it stood before the first word of the try; Reset writes it back.
    /// </summary>
    public string textBuffer = "";
    public AudioSource? _loseSoundSource;
    public AudioSource? _winSoundSource;
    public AudioSource? _buttonsAppearSnd;
    public Animator? _ponyAnimator;
    public CanvasGroup? _startButton;
    public GenericBobalfo.ShadowMover? _ponyShadow;
    public SceneObject? _paperInk;

    protected override void OnWake()
    {
        gapSize = gap.Length;
        UiGroups.Set(_startButton, 0, false);
        UiGroups.Set(_scroll, 0, false);
        // Pads the list so that the loops up to Words can index it even when the scene lists fewer
        // players.
        while (_btnAnimComps.Count < Words)
            _btnAnimComps.Add(null);
        for (int i = 0; i < Words; i++)
        {
            UiGroups.Set(Button(i), 0, false);
            _btnAnimComps[i] = Button(i)?.Get<ClipPlayer>();
        }
    }

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(_startDelay);
        _ponyShadow.IfAlive?.Enabled = false;
    }

    /// <summary>Puts the word into the first gap left; the third word of a try is judged.</summary>
    public void updateScroll(string word)
    {
        if (_textOrigin.IfAlive is not { } scroll)
            return;

        string text = scroll.Value;
        // SetWord adds the digit before it calls here, so a length of 1 means the first word is
        // about to go in and the text still has all its gaps.
        if (currentCombination.Length == 1)
            textBuffer = text;

        // Only the first gap is filled, so the order of presses decides the places: "a _____ b
        // _____" with the word "x" becomes "a x b _____". With no gap left the text stays as it
        // is, but the digit still counts.
        int at = text.IndexOf(gap, StringComparison.Ordinal);
        if (at >= 0)
            text = text.Remove(at, gapSize).Insert(at, word);
        scroll.Value = text;
        if (currentCombination.Length > 2)
            CheckWords();
    }

    public void CheckWords()
    {
        if (currentCombination == rightCombination)
            StartRoutine(Win());
        else
            ResetWords();
    }

    public void ResetWords()
    {
        // Emptied so that the next press makes a length of 1 again and saves the text anew.
        currentCombination = "";
        StartRoutine(Reset());
    }

    public void ScrollObjectsVisible(bool visible) => StartRoutine(ShowScroll(visible));

    public void PlayScrollAnim() => _scrollAnim.IfAlive?.Play();

    private IEnumerator Reset()
    {
        _loseSoundSource.IfAlive?.Play();
        yield return Wait.Seconds(_checkDelay);
        _textOrigin.IfAlive?.Value = textBuffer;
        for (int i = 0; i < Words; i++)
        {
            OfferButton(i);
            _buttonsAppearSnd.IfAlive?.Play();
            _btnAnimComps[i].IfAlive?.Play();
        }
    }

    private IEnumerator Win()
    {
        _paperInk.IfAlive?.SetActive(false);
        _winSoundSource.IfAlive?.Play();
        yield return Wait.Seconds(1.2f);
        // Plays the appearing clip backwards from its end, so the scroll leaves the way it came.
        // Without that clip only this step is skipped; the waits and the hiding still follow.
        if (_scrollAnim.IfAlive is { } player && player[ScrollAppear] is { } closing)
        {
            player.Play(ScrollAppear);
            closing.Speed = -1;
            closing.Time = closing.Length;
        }

        yield return Wait.Seconds(1.2f);
        _ponyAnimator.IfAlive?.Play("Action_1");
        yield return ShowScroll(false);
    }

    private IEnumerator ShowScroll(bool visible)
    {
        // The scroll changes at once and the buttons follow after _buttonsAppearDelay, both when
        // showing and when hiding.
        UiGroups.Set(_scroll, visible ? 1 : 0, false);
        yield return Wait.Seconds(_buttonsAppearDelay);
        for (int i = 0; i < Words; i++)
        {
            if (visible)
            {
                OfferButton(i);
                _btnAnimComps[i].IfAlive?.Play();
            }
            else
            {
                UiGroups.Set(Button(i), 0, false);
            }
        }

        if (visible)
            _buttonsAppearSnd.IfAlive?.Play();
    }

    // The word's own button was made unpressable when its word went in; a new try needs it back.
    private void OfferButton(int i)
    {
        UiGroups.Set(Button(i), 1, true);
        Button(i)?.Get<Button>()?.Interactable = true;
    }

    private CanvasGroup? Button(int i) => i < _buttons.Count ? _buttons[i].IfAlive : null;
}

/// <summary>A word button of the scroll: a press adds its number to the try and its word to the scroll, once.</summary>
public sealed class SG_WordHandler : Behaviour
{
    public SG_Checker? _wordChecker;
    public Button? _btnbody;
    public Text? word_container;

    public void SetWord(int word)
    {
        if (_wordChecker.IfAlive is { } checker)
        {
            // The digit must go in first, because updateScroll reads the length: presses of 3, 1
            // and 2 give "3", "31" and "312", and the last is judged within the same call.
            checker.currentCombination += word.ToString(System.Globalization.CultureInfo.InvariantCulture);
            checker.updateScroll(word_container.IfAlive?.Value ?? "");
        }

        setActive();
    }

    /// <summary>
    /// Only ever switches the button off; SG_Checker.OfferButton makes it pressable again.
    /// </summary>
    public void setActive() => _btnbody.IfAlive?.Interactable = false;
}

/// <summary>Page 9: while the pony waits, a tap on the scene teleports her there; the third teleport takes her back to where she began.</summary>
public sealed class str9Goszusil : Behaviour
{
    public SceneObject? pony;
    public Animator? anim;
    public SceneObject? partStart;
    public SceneObject? partEnd;
    public float teleportDelay = 0.5f;
    public float _appearDelay = 0.5f;
    public float _returnDelay = 1.5f;
    public int _maxTpCount = 3;
    public int _tpCount;
    public GenericBobalfo.ObjectsChanger? _changer;
    public SceneObject? _ponyShadow;
    public CanvasGroup? _hint;
    public Vector3 _startPos;

    protected override void OnWake()
    {
        partStart.IfAlive?.SetActive(false);
        partEnd.IfAlive?.SetActive(false);
        UiGroups.Set(_hint, 0, false);
        // Taken from the object this component sits on; the return trip puts the pony there.
        _startPos = Transform.Position;
    }

    public void ShowHint() => UiGroups.Set(_hint, 1, false);

    public void HideHint() => UiGroups.Set(_hint, 0, false);

    protected override void OnFrame()
    {
        // The tests run from left to right, so the ray is cast only for a press in a state tagged
        // "teleport". Without an animator the tag is null and the tap is ignored.
        if (!Input.MousePressed() || anim.IfAlive?.GetCurrentState(0).Tag != "teleport" || !PointerRay.Hits(out RayHit hit))
            return;

        // Ends a trip that is still waiting, so two routines never move the pony at once. The
        // effects go off so that Effect can switch them on afresh.
        StopAllRoutines();
        partStart.IfAlive?.SetActive(false);
        partEnd.IfAlive?.SetActive(false);
        StartRoutine(Teleport(hit.Point));
    }

    private IEnumerator Teleport(Vector3 target)
    {
        if (pony.IfAlive is not { } moved || anim.IfAlive is not { } animator)
            yield break;

        Effect(partStart, moved, restart: false);
        Vanish();
        moved.Transform.Position = target;
        animator.Play("teleportHide");
        yield return Wait.Seconds(teleportDelay);
        Effect(partEnd, moved, restart: false);
        yield return Wait.Seconds(_appearDelay);
        animator.Play("teleportIdle");
        Appear();
        // With _maxTpCount at 3, the first two trips find 0 and 1, both below 2, raise the count
        // and end here. The third finds 2 and goes on to the return, which sets the count back to
        // 0.
        if (_tpCount < _maxTpCount - 1)
        {
            UiGroups.Set(_hint, 1, false);
            _tpCount++;
            yield break;
        }

        UiGroups.Set(_hint, 0, false);
        animator.Rebind();
        animator.Play("teleportHide");
        yield return Wait.Seconds(_returnDelay);

        Effect(partStart, moved, restart: true);
        Vanish();
        moved.Transform.Position = _startPos;
        animator.Rebind();
        animator.Play("teleportHide");
        yield return Wait.Seconds(teleportDelay);
        Effect(partEnd, moved, restart: true);
        yield return Wait.Seconds(_appearDelay);
        animator.Play("teleportReturn");
        Appear();
        _tpCount = 0;
    }

    /// <summary>
    /// Vanish and Appear call the same SwapObjects, so they belong in pairs around each move. The
    /// hint goes off here, and Appear does not bring it back; Teleport does that after the trips
    /// that leave the pony away.
    /// </summary>
    private void Vanish()
    {
        _changer.IfAlive?.SwapObjects();
        _ponyShadow.IfAlive?.SetActive(false);
        UiGroups.Set(_hint, 0, false);
    }

    private void Appear()
    {
        _changer.IfAlive?.SwapObjects();
        _ponyShadow.IfAlive?.SetActive(true);
    }

    private static void Effect(SceneObject? effect, SceneObject at, bool restart)
    {
        if (effect.IfAlive is not { } shown)
            return;

        shown.Transform.Position = at.Transform.Position;
        // On the return trip both effects are still on from the trip out, and switching on an
        // active object changes nothing, so it goes off first.
        if (restart)
            shown.SetActive(false);
        shown.SetActive(true);
    }
}
