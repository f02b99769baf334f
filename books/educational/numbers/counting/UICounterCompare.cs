using Kits.Runtime;

namespace Fulkezom;

/// <summary>
/// Counters that fill side by side, each advanced by the page; when every one is full the page's calls run and the counters clear
/// after a delay. A full counter may go on counting, and each such step while all are full ends the game again.
/// </summary>
public sealed class UICounterCompare : Behaviour
{
    public int maxCount;
    public float delayHideCounters;
    public UICounter[]? _uiCounters;
    public SceneObject? _onCountFX;
    public SceneEvent OnAllFullEvent = new();
    public int[] _currentNumber = [];
    public bool[] _isFull = [];

    public void InitCounters()
    {
        if (_uiCounters is null)
            return;

        _isFull = new bool[_uiCounters.Length];
        _currentNumber = new int[_uiCounters.Length];
        foreach (var counter in _uiCounters)
            counter?.ShowCount(0, maxCount);
    }

    public void IterateCount(int uiCounterNumber)
    {
        if (_currentNumber.Length == 0)
        {
            Log.Error($"{SceneObject.Name} counts before its counters are set up: call InitCounters first.", this);
            return;
        }

        if (!this.HasIndex(_currentNumber, uiCounterNumber, "_uiCounters"))
            return;

        int count = ++_currentNumber[uiCounterNumber];
        _uiCounters![uiCounterNumber]?.ShowCount(count, maxCount);
        if (count < maxCount)
            return;

        _isFull[uiCounterNumber] = true;
        if (Array.TrueForAll(_isFull, full => full))
            End();
    }

    public void GetCountObject(SceneObject obj)
    {
        if (_onCountFX is not null && obj is not null)
            _onCountFX.Clone(obj.Transform.Position, Quaternion.Identity);
    }

    public void FullEventInvoke() => OnAllFullEvent.Invoke();

    private void End()
    {
        OnAllFullEvent.Invoke();
        if (SceneObject.IsActive)
            StartRoutine(HideCounters());
    }

    private IEnumerator HideCounters()
    {
        yield return Wait.Seconds(delayHideCounters);
        foreach (var counter in _uiCounters ?? [])
            counter?.HideCount();
    }
}

/// <summary>Runs its calls once, on the first frame in which the animator stands in the counting pose.</summary>
public sealed class AnimationStateCheck : Behaviour
{
    public bool _active;
    public Animator? animator;
    public SceneEvent onAnimationStateReached = new();
    public string CountState = "Base Layer.IdleCount";
    public int _countStateHash;

    protected override void OnFirstFrame()
    {
        Physics.QueriesHitTriggers = true;
        _countStateHash = Animator.Hash(CountState);
        _active = true;
    }

    protected override void OnFrame()
    {
        if (!_active || animator?.IfAlive is not { } reached || !reached.GetCurrentState().IsName(CountState))
            return;

        _active = false;
        onAnimationStateReached.Invoke();
    }
}
