/*
 * Runs as a loop of dialogs and games, driven by callbacks and coroutines. ActivityLogic checks
 * the parts, clones the mermaid and starts Enter, which waits for her idle state and calls
 * RandomGame. That shows an offer through ShowDialog; the OK press starts the game, the game's end
 * event plays a win or fail animation, and Result shows a message whose OK press calls RandomGame
 * again. The steps share _afterDialog, the one action the open dialog will run when it closes.
 */
namespace Quelto.Feed;

/// <summary>
/// A mermaid in a hero's call: she comes out of her lily and then plays one of two music games after another, each chosen at random,
/// with a message after each, until the call ends.
/// </summary>
public sealed class MermaidActivity : BaseActivity
{
    private const string OpenTrigger = "LilyOpen";
    private const string OpenedState = "Lily_Idle";
    private const string LilyFlag = "IsLily";
    private const string IdleState = "Main Idle";
    private const string WinTrigger = "Win";
    private const string FailTrigger = "Fail";

    [Serialized] private Transform? _proxyTransform;
    [Serialized] private SceneObject? _mermaidPrefab;
    [Serialized] private Behaviour? _tornadoGame;
    [Serialized] private SceneObject? _tornadoGameUI;
    [Serialized] private Behaviour? _catchGame;
    [Serialized] private SceneObject? _catchGameUI;
    [Serialized] private SceneObject? _dialogUI;
    [Serialized] private Text? _dialogText;
    [Serialized] private Button? _dialogOkButton;
    [Serialized] private TextAsset? _textAsset;

    private SceneObject? _mermaidObject;
    private Animator? _animator;
    private IMermaidModel? _mermaid;
    private ActivityTexts? _localization;
    private Action? _afterDialog;

    public override string StoredDataKey => "MermaidActivity_";

    public SceneObject? Mermaid => _mermaidObject.IfAlive;

    private IMermaidTornadoGame? Tornado => _tornadoGame.IfAlive as IMermaidTornadoGame;

    private IMermaidCatchGame? Catch => _catchGame.IfAlive as IMermaidCatchGame;

    protected override void ActivityLogic()
    {
        // Both games are checked through their interfaces, so a Behaviour of another type in
        // either field stops the activity here, before anything is cloned.
        if (_mermaidPrefab.IfAlive is not { } template || Tornado is null || Catch is null)
        {
            Log.Error("MermaidActivity: there is no mermaid, or its games are not the mermaid's.", this);
            return;
        }

        Tornado.SceneObject.SetActive(false);
        Catch.SceneObject.SetActive(false);
        _tornadoGameUI.IfAlive?.SetActive(false);
        _catchGameUI.IfAlive?.SetActive(false);
        _dialogUI.IfAlive?.SetActive(false);
        _localization = new ActivityTexts(_textAsset?.Text ?? "{}");
        _mermaidObject = template.Clone(_proxyTransform);
        _mermaidObject.Transform.LocalPosition = Vector3.Zero;
        _mermaidObject.Transform.LocalRotation = Quaternion.Identity;
        _animator = _mermaidObject.GetInChildren<Animator>();
        // Looks on the clone itself first, then among its children; null is allowed, and then no
        // horn is shown.
        _mermaid = _mermaidObject.GetAll<IMermaidModel>().FirstOrDefault() ?? _mermaidObject.GetAllInChildren<IMermaidModel>().FirstOrDefault();
        _mermaid?.HornObject.IfAlive?.SetActive(false);
        StartRoutine(Enter());
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _dialogOkButton?.OnClick.RemoveAllListeners();
        // Removing a handler that isn't subscribed does nothing, so this holds whether or not a
        // game is running.
        Tornado?.OnGameEnded -= TornadoEnded;
        Catch?.OnGameEnded -= CatchEnded;
    }

    /// <summary>Above 80 "WellDone", from 50 to 80 "NotBad", below "TryHarder".</summary>
    public static string CatchMessageKey(float percentage) => percentage > 80 ? "WellDone" : percentage >= 50 ? "NotBad" : "TryHarder";

    private IEnumerator Enter()
    {
        if (_animator.IfAlive is { } animator)
        {
            animator.SetTrigger(OpenTrigger);
            yield return Wait.Until(() => animator.IsInState(OpenedState));
            animator.SetBool(LilyFlag, false);
        }

        yield return WaitForIdle();
        RandomGame();
    }

    /// <summary>
    /// Waits until she is back in the idle state, puts the horn away, then waits that state's
    /// length in seconds as a pause. Without an animator it ends at once.
    /// </summary>
    private IEnumerator WaitForIdle()
    {
        if (_animator.IfAlive is not { } animator)
            yield break;

        yield return Wait.Until(() => animator.IsInState(IdleState));
        _mermaid?.HornObject.IfAlive?.SetActive(false);
        yield return Wait.Seconds(animator.GetCurrentState().Length);
    }

    private void RandomGame()
    {
        if (Rng.Range(0, 2) == 1)
            OfferCatch();
        else
            OfferTornado();
    }

    private void OfferTornado() => ShowDialog(Text("TornadoMinigame"), () =>
    {
        if (Tornado is not { } game)
            return;

        game.MermaidTransform = _mermaidObject?.Transform;
        // Subscribed on each start and removed in TornadoEnded, so a later round doesn't get its
        // result twice.
        game.OnGameEnded += TornadoEnded;
        game.SceneObject.SetActive(true);
        game.GameStart();
    });

    private void OfferCatch() => ShowDialog(Text("CatchMinigame"), () =>
    {
        if (Catch is not { } game)
            return;

        _mermaid?.HornObject.IfAlive?.SetActive(true);
        game.MermaidTransform = _mermaidObject?.Transform;
        game.OnGameEnded += CatchEnded;
        game.SceneObject.SetActive(true);
        game.GameStart();
    });

    private void TornadoEnded(bool success)
    {
        Tornado?.OnGameEnded -= TornadoEnded;
        _animator.IfAlive?.SetTrigger(success ? WinTrigger : FailTrigger);
        StartRoutine(Result(Text(success ? "WellDone" : "BetterLuck")));
    }

    private void CatchEnded(float percentage)
    {
        Catch?.OnGameEnded -= CatchEnded;
        // Any share caught gets the win animation; only the message depends on it, so 30 percent
        // still wins but reads "TryHarder".
        _animator.IfAlive?.SetTrigger(WinTrigger);
        StartRoutine(Result(Text(CatchMessageKey(percentage))));
    }

    private IEnumerator Result(string message)
    {
        yield return WaitForIdle();
        ShowDialog(message, RandomGame);
    }

    private void ShowDialog(string message, Action then)
    {
        _dialogText?.Value = message;
        _dialogUI.IfAlive?.SetActive(true);
        _afterDialog = then;
        _dialogOkButton?.OnClick.AddListener(DialogClosed);
    }

    private void DialogClosed()
    {
        _dialogUI.IfAlive?.SetActive(false);
        _dialogOkButton?.OnClick.RemoveAllListeners();
        // The action is taken out and the listeners are removed before it runs, because it may
        // open the next dialog itself: RandomGame calls ShowDialog, and clearing afterwards would
        // wipe the new action and leave its OK button dead.
        var next = _afterDialog;
        _afterDialog = null;
        next?.Invoke();
    }

    /// <summary>
    /// Falls back to the key itself when the lookup gives null.
    /// </summary>
    private string Text(string key) => _localization?[key] ?? key;
}
