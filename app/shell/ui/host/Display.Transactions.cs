namespace Quelto.UI;

// The one operation that may be under way, and its transition.
public partial class Display
{
    private readonly Queue<Action> _waiting = new();
    private string? transaction;
    private Action<bool>? onDone;
    private Screen? _arriving;
    private IEnumerator? _performance;
    private bool _isInterrupted;

    public bool IsTransactionActive => transaction != null;

    /// <summary>
    /// Runs the action now, or once the display is at rest. For navigation that an answer causes, which may come in mid-slide.
    /// </summary>
    public void WhenIdle(Action action)
    {
        if (IsTransactionActive)
            _waiting.Enqueue(action);
        else
            action();
    }

    // Routines end with their object's deactivation, and a display inside a screen is deactivated whenever that screen is covered.
    protected override void OnDeactivated() => _isInterrupted = !SceneObject.IsActive;

    protected override void OnActivated()
    {
        if (_isInterrupted && _performance != null)
            StartRoutine(_performance);

        _isInterrupted = false;
    }

    private static string ScreenName(Screen? screen) => screen?.GetType().Name ?? "<no screen>";

    private void BeginTransaction(string operation, Screen? screen, Action<bool>? whenDone)
    {
        if (IsTransactionActive)
            throw new InvalidOperationException($"Could not perform {operation} while previous transaction in progress: {transaction}");

        (transaction, onDone) = ($"{operation} ( {ScreenName(screen)} )", whenDone);
        this.Info(transaction);
    }

    private void EndTransaction(bool done)
    {
        this.Trace($"EndTransaction: {transaction}");
        var whenDone = onDone;
        (transaction, onDone, _arriving, _performance) = (null, null, null, null);
        Log.Guard(() => whenDone?.Invoke(done), this);
        while (!IsTransactionActive && _waiting.TryDequeue(out var next))
            Log.Guard(next, this);
    }

    /// <param name="settle">Changes the stack and the current screen, once the move has been made.</param>
    private void PerformTransition(Screen? follow, bool reverse, Action settle)
    {
        var kind = (reverse ? current : follow)!.transition;
        // A screen brought in over itself is not also the one that goes out, or the move would switch it off.
        var leaving = current == follow ? null : current;
        this.Trace($"PerformTransition ( {kind.Name} {ScreenName(current)} {ScreenName(follow)} reverse={reverse} )");

        var transition = (Transition)SceneObject.Add(kind);
        _arriving = follow;
        _performance = transition.Perform(leaving, follow, reverse, done =>
        {
            // A screen that fails in its hook must not leave the display locked.
            Log.Guard(() => leaving?.OnHide(), leaving);
            Log.Guard(() => follow?.OnShow(), follow);
            if (done)
                settle();

            transition.Destroy();
            EndTransaction(done);
        });

        if (SceneObject.IsActive)
            StartRoutine(_performance);
        else
            _isInterrupted = true;
    }
}
