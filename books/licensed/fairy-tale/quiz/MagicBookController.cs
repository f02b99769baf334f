using Kits.Runtime;
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// The magic book's quiz: the book asks a question a level, the answers stand up on their stands, and the child taps the right one.
/// A wrong tap only makes the book shake; a right one clears the answers, and the next question comes five seconds later.
/// </summary>
public sealed class MagicBookController : Behaviour
{
    public const string Group = "scene21";

    private const float BubbleSeconds = 8;
    private const float AskSeconds = 4;
    private const float NextLevelSeconds = 5;
    private const float OpenPollSeconds = 1;
    private const string Clone = "(Clone)";

    private static MagicBookController? _instance;

    public List<string> objectsTrue = [];
    public List<string> objectsFalse = [];
    public List<Transform> spawns = [];
    public SceneEvent onEndGame = new();
    public Animator? _bookAnimator;
    public Animator? _answerAnimator;

    private readonly Dictionary<string, SceneObject> _instObjects = [];
    private int _level;
    private SceneObject? _trueObject;
    private Qel.AR.Trackable? _trackable;
    private VavitUiController? _uiController;
    private DialogController? _dialogController;
    private bool _answered = true;

    public static MagicBookController? instance => _instance.IfAlive;

    public int Level => _level;

    /// <summary>The answers of the level stand, and no right one has been tapped yet.</summary>
    public bool IsAsking => !_answered;

    protected override void OnWake()
    {
        if (!_instance.IsAlive)
            _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    protected override void OnFirstFrame()
    {
        _uiController = Tools.GOFind(null, VavitTrackable.CanvasName)?.Get<VavitUiController>();
        _uiController.IfAlive?.ShowMessage(Group, VavitTrackable.StartDialog, () => StartRoutine(StartGame()));
    }

    public IEnumerator StartGame()
    {
        _dialogController = Get<DialogController>();
        LoadAllObjects();
        _bookAnimator.IfAlive?.SetTrigger("open");

        // A book still idle when told to open asks nothing; one that opens asks its first question once it is idle again.
        if (_bookAnimator is { IsAlive: true } book)
        {
            if (book.IsInState("idle"))
                yield break;

            do
                yield return Wait.Seconds(OpenPollSeconds);
            while (book.IsAlive && !book.IsInState("idle"));
        }

        StartRoutine(ShotQuestion());
    }

    public void LoadAllObjects()
    {
        _trackable = GetInParent<Qel.AR.Trackable>();
        foreach (string name in objectsTrue.Concat(objectsFalse))
        {
            if (_trackable?.Loader?.Acquire<SceneObject>(name) is { } template)
                _instObjects[name] = template;
            else
                Log.Error($"Vavit.MagicBookController: the page has no answer \"{name}\".", this);
        }
    }

    public IEnumerator ShotQuestion()
    {
        string speech = $"speach_0{Rng.Range(1, 3)}";
        if (_trackable is VavitTrackable page)
            page.PlaySound($"question_{_level}");
        _bookAnimator.IfAlive?.SetBool(speech, true);
        _dialogController.IfAlive?.ShowDialog(_level, BubbleSeconds);
        yield return Wait.Seconds(AskSeconds);
        _bookAnimator.IfAlive?.SetBool(speech, false);
        Spawn();
        _answerAnimator.IfAlive?.SetTrigger("appear");
    }

    public void Spawn()
    {
        if (!this.HasIndex(objectsTrue, _level, nameof(objectsTrue)))
            return;
        if (!_instObjects.TryGetValue(objectsTrue[_level], out SceneObject? right))
            return;
        if (spawns.Count > 1 && objectsFalse.Count(_instObjects.ContainsKey) == 0)
        {
            Log.Error("Vavit.MagicBookController: there is no wrong answer to put on the other stands.", this);
            return;
        }

        _trueObject = right;
        List<SceneObject> wrong = [.. objectsFalse.Where(_instObjects.ContainsKey).Select(name => _instObjects[name])];
        int others = Math.Max(spawns.Count - 1, 0);
        List<SceneObject> candidates = [right, .. Enumerable.Range(0, others).Select(_ => Rng.Pick(wrong))];
        foreach (Transform stand in spawns)
        {
            SceneObject candidate = Rng.Pick(candidates);
            foreach (Transform old in stand.Children.ToArray())
                old.SceneObject.Destroy();

            SceneObject answer = candidate.Clone(stand);
            answer.Transform.LocalPosition = Vector3.Zero;
            answer.Transform.LocalScale = Vector3.One;
            candidates.Remove(candidate);
        }

        _answered = false;
    }

    /// <summary>Judges a tapped answer; after the level's right tap, taps wait for the next question.</summary>
    public void Hit(SceneObject go)
    {
        if (_answered || _trueObject is null)
            return;

        if (go.Name == _trueObject.Name + Clone)
        {
            // A second right tap before the answers vanish would end the next level too.
            _answered = true;
            _bookAnimator.IfAlive?.SetTrigger("true");
            _answerAnimator.IfAlive?.SetTrigger("dissappear");
            StartRoutine(EndLevel());
        }
        else
        {
            _bookAnimator.IfAlive?.SetTrigger("false");
        }
    }

    public IEnumerator EndLevel()
    {
        _level++;
        if (_level == objectsTrue.Count)
        {
            EndGame();
            yield break;
        }

        yield return Wait.Seconds(NextLevelSeconds);
        StartRoutine(ShotQuestion());
    }

    public void EndGame()
    {
        onEndGame.Invoke();
        _uiController.IfAlive?.ShowMessage(Group, VavitTrackable.EndDialog, null);
    }
}

/// <summary>An answer of the magic book's quiz: a press on it is judged.</summary>
public sealed class ObjectController : Behaviour, IClickCast
{
    public void CallBackDown(Ray ray, RayHit hit) => MagicBookController.instance?.Hit(SceneObject);

    public void CallBackClamp(Ray ray, RayHit hit)
    {
    }

    public void CallBackUp(Ray ray, RayHit hit)
    {
    }
}

/// <summary>The magic book's page: the quiz opens its own dialogs.</summary>
public sealed class TrackableBook : VavitTrackable
{
    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        CloseGroup(MagicBookController.Group);
    }
}
