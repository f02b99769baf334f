namespace Qel;

/// <summary>The weighted mean of several providers, which it asks no more than a given number of times a second.</summary>
public sealed class ProgressGroup : IProgressProvider
{
    private readonly Dictionary<IProgressProvider, float> _weights = [];
    private readonly float _interval;
    private float _progress;
    private float _nextUpdate;

    public ProgressGroup(string status = "", float maxUpdsPerSec = 10, float valueWhenEmpty = 1)
    {
        Status = status;
        ValueWhenEmpty = valueWhenEmpty;
        _interval = maxUpdsPerSec == 0 ? 0 : 1 / maxUpdsPerSec;
        _nextUpdate = Time.Now + _interval;
    }

    public string Status { get; }

    public float ValueWhenEmpty { get; set; }

    public int Count => _weights.Count;

    public bool Contains(IProgressProvider child) => _weights.ContainsKey(child);

    public void Add(IProgressProvider child, float weight = 1)
    {
        if (weight == 0)
            return;

        _weights.Add(child, weight);
        ForceNextUpdate();
    }

    public void Remove(IProgressProvider child, bool silentFailure = false)
    {
        if (_weights.Remove(child))
            ForceNextUpdate();
        else if (!silentFailure)
            throw new KeyNotFoundException($"{child} is not in the progress group \"{Status}\".");
    }

    public void Clear()
    {
        _weights.Clear();
        ForceNextUpdate();
    }

    public void ForceNextUpdate() => _nextUpdate = float.MinValue;

    public float GetProgress()
    {
        if (Time.Now <= _nextUpdate)
            return _progress;

        // Both sums are taken together, so that finished children give exactly 1; a running total would drift and never let a wait end.
        float done = 0;
        float total = 0;
        foreach ((IProgressProvider child, float weight) in _weights)
        {
            done += child.GetProgress() * weight;
            total += weight;
        }

        _progress = _weights.Count == 0 ? ValueWhenEmpty : done / total;
        _nextUpdate = Time.Now + _interval;
        return _progress;
    }
}
