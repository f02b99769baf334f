using Kits.Runtime;
using Quelto.Books.SeriesC;
using static TUMOLPOR_Finpusden.FinpusdenPages;
using static TUMOLPOR_Finpusden.FinpusdenPanels;

namespace TUMOLPOR_Finpusden;

/// <summary>Page 4: a tap sign shows beside one pony at a time, and each tap makes that pony jump into the sea.</summary>
public sealed class FinpusdenStr4 : Behaviour
{
    public List<SceneObject> tapSigns = [];
    public List<SceneObject> _hints = [];
    public List<SceneObject> _particlesTap = [];
    public List<string> animsNames = [];
    public List<SceneObject> pony1 = [];
    public List<SceneObject> pony2 = [];
    public List<SceneObject> pony3 = [];
    public List<SceneObject> pony4 = [];
    public List<SceneObject> pony5 = [];
    public List<SceneObject> pony6 = [];
    public Animator? anim;
    public AudioSource? _tapSnd;
    public AudioSource? _jumpSnd;
    public AudioSource? _splashSnd;
    public AudioSource? _welldoneSound;
    public CanvasGroup? EndGameUI;
    public int currentTapSign;
    public bool tapflag = true;
    public bool canRay = true;
    public bool started;
    public bool canEnd = true;

    /// <summary>The number of the pony whose jump is still playing, 0 when none is.</summary>
    private int _jumping;

    public void StartGame() => started = true;

    protected override void OnWake()
    {
        ObjectState(tapSigns, false);
        ObjectState(_hints, false);
        ObjectState(_particlesTap, false);
    }

    protected override void OnFrame()
    {
        if (started && tapflag && anim.IfAlive?.GetCurrentState(0).Name == "idle")
            OfferNextSign();

        if (canRay && currentTapSign < tapSigns.Count && Tapped(tapSigns[currentTapSign].IfAlive?.Name))
            TakeTap();
    }

    private void OfferNextSign()
    {
        ObjectState(tapSigns, false);
        ObjectState(_hints, false);
        if (currentTapSign < tapSigns.Count)
        {
            tapSigns[currentTapSign].IfAlive?.SetActive(true);
            if (currentTapSign < _hints.Count)
                _hints[currentTapSign].IfAlive?.SetActive(true);
        }
        else if (canEnd)
        {
            StartRoutine(EndSequence());
            canEnd = false;
        }

        tapflag = false;
        canRay = true;
    }

    private void TakeTap()
    {
        int tapped = currentTapSign;
        if (this.HasIndex(animsNames, tapped, nameof(animsNames)))
            anim.IfAlive?.Play(animsNames[tapped]);
        if (tapped < _hints.Count)
            _hints[tapped].IfAlive?.SetActive(false);
        if (tapped < _particlesTap.Count)
            _particlesTap[tapped].IfAlive?.SetActive(true);

        tapflag = true;
        canRay = false;
        currentTapSign++;

        // A pony whose jump is cut short by the next tap is gone into the sea all the same: her jump has played, and left visible
        // she would stand on the shore among the ponies still to jump.
        StopAllRoutines();
        if (_jumping != 0)
            ObjectState(PonyGroup(_jumping), false);
        StartRoutine(PonySequence(currentTapSign));
    }

    private IEnumerator PonySequence(int pony)
    {
        _jumping = pony;
        _tapSnd.IfAlive?.Play();
        yield return Wait.Seconds(0.3f);
        _jumpSnd.IfAlive?.Play();
        yield return Wait.Seconds(1.1f);
        _splashSnd.IfAlive?.Play();
        yield return Wait.Seconds(0.2f);
        ObjectState(PonyGroup(pony), false);
        _jumping = 0;
    }

    private IEnumerator EndSequence()
    {
        yield return Wait.Seconds(1.5f);
        CanvasState(EndGameUI, 1, true);
        _welldoneSound.IfAlive?.Play();
    }

    private List<SceneObject> PonyGroup(int pony) => pony switch
    {
        1 => pony1,
        2 => pony2,
        3 => pony3,
        4 => pony4,
        5 => pony5,
        6 => pony6,
        _ => [],
    };

    private void HideAllUIs() => CanvasState(EndGameUI, 0, false);
}

/// <summary>Page 8: ponies swim in one after another, and a tap on each one's pearl sends it away and calls the next.</summary>
public sealed class FinpusdenStr8 : Behaviour
{
    public List<SceneObject> _ponys = [];
    public int currentPony;
    public float _showDelay = 5;
    public CanvasGroup? _hint;
    public CanvasGroup? _welldone;
    public AudioSource? _appearSnd;
    public AudioSource? _welldoneSnd;

    private bool _welldoneShown;

    public void StartGame()
    {
        CanvasState(_hint, 0, false);
        StartRoutine(NextPony(0));
    }

    /// <summary>The pony on stage was sent away: the next one comes after the show delay.</summary>
    public void Tap()
    {
        currentPony++;
        StartRoutine(NextPony(_showDelay));
    }

    protected override void OnWake()
    {
        CanvasState(_hint, 0, false);
        CanvasState(_welldone, 0, false);
        ObjectState(_ponys, false);
    }

    protected override void OnFirstFrame() => StartRoutine(ShowHint());

    private IEnumerator ShowHint()
    {
        yield return null;
        CanvasState(_hint, 1, true);
    }

    private IEnumerator NextPony(float delay)
    {
        if (currentPony < _ponys.Count)
        {
            yield return Wait.Seconds(delay);

            // Read after the wait: a tap meanwhile has already moved on.
            if (currentPony < _ponys.Count)
                _ponys[currentPony].IfAlive?.SetActive(true);
            yield return Wait.Seconds(0.2f);
            _appearSnd.IfAlive?.Play();
        }

        if (currentPony == _ponys.Count && !_welldoneShown)
        {
            yield return Wait.Seconds(delay);
            if (_welldoneShown)
                yield break;

            _welldoneShown = true;
            CanvasState(_welldone, 1, true);
            _welldoneSnd.IfAlive?.Play();
        }
    }
}

/// <summary>
/// One pony of page 8: it swims in to its waiting place, shows its glowing pearl while it idles, and once the pearl is tapped it swims
/// away and calls the next pony. Each pony is tapped once.
/// </summary>
public sealed class FinpusdenStr8_Tapper : Behaviour
{
    public FinpusdenStr8? _cont;
    public Animator? _animator;
    public string _tapState = "Tap";
    public SceneObject? _tapper;
    public SceneObject? _hint;
    public SceneObject? _particlesTap;
    public SceneObject? _particlesBubble;
    public Transform? _startPose;
    public Transform? _midPose;
    public Transform? _endPose;
    public float _moveDelay = 4;
    public float _moveSpeed = 15;
    public AudioSource? _tapSnd;
    public AudioSource? _swimSnd;
    public Renderer? _pearl;
    public string _lerpFloatProperty = "_DetailsIntencity";
    public float _lerpDuration = 0.05f;
    public bool pearlAnimated;
    public Material? matDetail;

    /// <summary>Whether this pony's pearl has been tapped.</summary>
    public bool tapped;

    private static int floatProperty;
    private static int _state;

    // The name of the pearl of the pony that came on stage last: the one that is waiting for its tap.
    private static string _tapperName = "";

    protected override void OnWake()
    {
        floatProperty = Shader.PropertyId(_lerpFloatProperty);
        matDetail = _pearl.IfAlive?.Material;
        _particlesBubble.IfAlive?.SetActive(false);
        _particlesTap.IfAlive?.SetActive(false);
        _hint.IfAlive?.SetActive(false);
        _tapperName = _tapper.IfAlive?.Name ?? "";
        if (_animator.IfAlive is { } swimmer && _startPose.IfAlive is { } start)
            swimmer.Transform.LocalPosition = start.LocalPosition;
    }

    protected override void OnFirstFrame()
    {
        _state = Animator.Hash(_tapState);
        StartRoutine(Move(_midPose, 17.5f, 0, true));
        _swimSnd.IfAlive?.Play();
        StartRoutine(Bubbles());
    }

    protected override void OnFrame()
    {
        // The pearl shows while the pony idles and waits for its tap; once tapped it shows no more, since a second tap on the same
        // pony would move the page on again and the next pony would never come on stage.
        bool waiting = !tapped && _animator.IfAlive?.GetCurrentState(0).Tag == "Idle";
        _tapper.IfAlive?.SetActive(waiting);
        _hint.IfAlive?.SetActive(waiting);
        if (waiting && !pearlAnimated)
        {
            pearlAnimated = true;
            StartRoutine(SteppedRamp.Run(0, _lerpDuration, _lerpDuration, Glow, below: 0.8f));
        }

        if (!tapped && Tapped(_tapperName))
            TakeTap();
    }

    private void TakeTap()
    {
        tapped = true;
        Glow(0);
        _animator.IfAlive?.Play(_state);
        _tapSnd.IfAlive?.Play();
        _particlesTap.IfAlive?.SetActive(true);
        _cont.IfAlive?.Tap();
        StartRoutine(Move(_endPose, _moveSpeed, _moveDelay, false));
    }

    private void Glow(float value) => matDetail?.SetFloat(floatProperty, value);

    private IEnumerator Move(Transform? target, float speed, float delay, bool enabledOnArrival)
    {
        yield return Wait.Seconds(delay);
        if (_animator.IfAlive is not { } swimmer || target.IfAlive is not { } pose)
            yield break;

        yield return FinpusdenPages.SwimTo(swimmer.Transform, pose, speed);
        Enabled = enabledOnArrival;
    }

    private IEnumerator Bubbles()
    {
        yield return Wait.Seconds(0.01f);
        _particlesBubble.IfAlive?.SetActive(true);
        yield return Wait.Seconds(0.85f);
        if (_particlesBubble.IfAlive?.Get<ParticleEmitter>() is { } bubbles)
            bubbles.EmissionEnabled = false;
        yield return Wait.Seconds(1.25f);
        _particlesBubble.IfAlive?.SetActive(false);
    }
}

/// <summary>Page 12: a short narrated swim, then a single tap on the sign feeds the fish and ends the page.</summary>
public sealed class FinpusdenStr12 : Behaviour
{
    public Animator? anim;
    public SceneObject? signTap;
    public AudioClip? ponySwim;
    public AudioClip? fishRemark;
    public AudioClip? ponyRemark;
    public AudioClip? ponySwimPlate;
    public AudioClip? tap;
    public AudioClip? fishEat;
    public CanvasGroup? StartGameUI;
    public CanvasGroup? EndGameUI;
    public bool canRay = true;
    public bool tapflag = true;

    public void StartGame()
    {
        anim.IfAlive?.Play("Start");
        StartRoutine(Narration());
        CanvasState(StartGameUI, 0, false);
    }

    protected override void OnFirstFrame()
    {
        anim = Get<Animator>();
        signTap.IfAlive?.SetActive(false);
    }

    protected override void OnActivated() => StartRoutine(ShowStart());

    protected override void OnFrame()
    {
        if (tapflag && anim.IfAlive?.GetCurrentState(0).Name == "Idle")
        {
            signTap.IfAlive?.SetActive(true);
            canRay = true;
            tapflag = false;
        }

        if (!canRay || signTap.IfAlive is not { IsActive: true } sign || !Tapped(sign.Name))
            return;

        GlobalFunctions.PlaySound(tap, 0.7f, 1);
        StartRoutine(Feeding());
        anim.IfAlive?.Play("Eat");
        sign.SetActive(false);
        canRay = false;
    }

    private IEnumerator ShowStart()
    {
        yield return Wait.Seconds(0.4f);
        CanvasState(StartGameUI, 1, true);
    }

    private IEnumerator Narration()
    {
        yield return Wait.Seconds(0.4f);
        GlobalFunctions.PlaySound(ponySwim, 0.7f, 1);
        yield return Wait.Seconds(4.3f);
        GlobalFunctions.PlaySound(fishRemark, 0.7f, 1);
        yield return Wait.Seconds(1.9f);
        GlobalFunctions.PlaySound(ponyRemark, 0.7f, 1);
        yield return Wait.Seconds(4);
        GlobalFunctions.PlaySound(ponySwimPlate, 0.7f, 1);
    }

    private IEnumerator Feeding()
    {
        yield return Wait.Seconds(1.8f);
        GlobalFunctions.PlaySound(fishEat, 0.7f, 1);
        yield return Wait.Seconds(13);
        CanvasState(EndGameUI, 1, true);
    }

    private void HideAllUIs()
    {
        CanvasState(StartGameUI, 0, false);
        CanvasState(EndGameUI, 0, false);
    }
}
