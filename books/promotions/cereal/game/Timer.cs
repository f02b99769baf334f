namespace Zurmofik;

/// <summary>An interval that fires once the counted time has passed it, and then counts afresh.</summary>
public sealed class Timer
{
    public float currentInterval;
    public float minInterval;
    public float initialInterval;
    public Action? OnFinish;
    public SceneObject? target;
    public Action<SceneObject>? OnFinishObj;
    public float counter;

    public Timer(float initialInterval, float minInterval)
    {
        currentInterval = this.initialInterval = initialInterval;
        _ = minInterval;
    }

    public Timer(float initialInterval, float minInterval, Action onFinish)
        : this(initialInterval, minInterval) => OnFinish = onFinish;

    public Timer(float initialInterval, float minInterval, Action<SceneObject> onFinishObj, SceneObject target)
        : this(initialInterval, minInterval)
    {
        OnFinishObj = onFinishObj;
        this.target = target;
    }

    /// <summary>Counts the time on and fires when it is strictly past the interval.</summary>
    public bool Tick(float delta)
    {
        counter += delta;
        if (counter <= currentInterval)
            return false;

        FinishTimer();
        return true;
    }

    public void FinishTimer()
    {
        counter = 0;
        OnFinish?.Invoke();
        if (OnFinishObj is not null && target is not null)
            OnFinishObj(target);
    }

    public void ResetCounter() => counter = 0;

    public void ResetTimer()
    {
        counter = 0;
        currentInterval = initialInterval;
    }
}
