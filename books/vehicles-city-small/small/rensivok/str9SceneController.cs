namespace Rensivok;

/// <summary>
/// Planes with country flags pass: the child answers where each flies. A plane answered wrongly or not at all comes back after the
/// others, and four right answers finish the page. The bear's animation tells when a plane has come and when it leaves.
/// </summary>
public sealed class str9SceneController : RensivokPage
{
    private const int Countries = 4;
    private const float RetryDelay = 2.35f, VoiceDelay = 1;

    // Each country's voice line, and when the next plane is called and comes after it.
    private static readonly (string Voice, float Call, float Next)[] Answers =
        [("france", 28.5f, 30.5f), ("germany", 28.5f, 30.5f), ("italy", 32.5f, 34.5f), ("russia", 32, 34)];

    public SceneObject? _ChangePageCanvas;
    public Animator? _BearAnim;
    public SceneObject? _FlagObj;
    public SceneObject? _AirplaneObj;
    public List<Material> _Flags = [];
    public Button[] _Buttons = [];
    public bool _correctAnswer;
    public bool _pressed;
    public List<int> _initQueue = [0, 1, 2, 3];
    public List<int> _queue = [];
    public int _iteration;

    protected override bool SearchFromParent => true;

    protected override void OnWake()
    {
        base.OnWake();
        _BearAnim ??= Get<Animator>();
    }

    /// <summary>Each country gets a random key, and they are sorted by it.</summary>
    protected override void OnFirstFrame() => _queue = [.. _initQueue.Select(country => (country, key: Rng.Value)).OrderBy(pair => pair.key).Select(pair => pair.country)];

    public void StartGame()
    {
        if (_iteration < Countries && _queue.Count > 0)
        {
            if (_FlagObj?.Get<Renderer>() is { } flag && _queue[0] >= 0 && _queue[0] < _Flags.Count)
                flag.Material = _Flags[_queue[0]];
            _BearAnim.IfAlive?.SetTrigger("Airplane");
            return;
        }

        foreach (var button in _Buttons)
            button.IfAlive?.SceneObject.SetActive(false);
        _ChangePageCanvas.IfAlive?.SetActive(true);
    }

    public void AirplaneStarted()
    {
        _AirplaneObj.IfAlive?.SetActive(true);
        _FlagObj.IfAlive?.SetActive(true);
        if (_Buttons.FirstOrDefault()?.Transform.Parent is { } parent && !parent.SceneObject.IsActive)
            parent.SceneObject.SetActive(true);
        SetButtons(true);
    }

    public void CheckAnswer(int country)
    {
        _pressed = true;
        SetButtons(false);
        _correctAnswer = _queue.Count > 0 && country == _queue[0];
    }

    public void AirplaneLeave()
    {
        _AirplaneObj.IfAlive?.SetActive(false);
        _FlagObj.IfAlive?.SetActive(false);
        if (_queue.Count == 0)
            return;

        int country = _queue[0];
        if (!_pressed)
        {
            _BearAnim.IfAlive?.SetTrigger("FailedTime");
            Requeue();
            After(RetryDelay, StartGame);
        }
        else if (!_correctAnswer)
        {
            Requeue();
            _pressed = false;
            _BearAnim.IfAlive?.SetTrigger("Failed");
            StartGame();
        }
        else
        {
            _correctAnswer = false;
            _BearAnim.IfAlive?.SetTrigger("Success");
            var (voice, call, next) = Answers[country % Countries];
            After(VoiceDelay, () => Say(voice));
            After(call, () => _BearAnim.IfAlive?.SetTrigger("NewAirplane"));
            After(next, StartGame);
            _queue.RemoveAt(0);
            _pressed = false;
            _iteration++;
        }
    }

    private void Requeue()
    {
        int first = _queue[0];
        _queue.RemoveAt(0);
        _queue.Add(first);
    }

    private void SetButtons(bool interactable)
    {
        foreach (var button in _Buttons)
            button.IfAlive?.Interactable = interactable;
    }
}
