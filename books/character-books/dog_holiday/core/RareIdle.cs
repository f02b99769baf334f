namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>When a page's character plays its next rare idle: the first at once, then after a base wait and a random share.</summary>
public sealed class RareIdle(float baseSeconds, float randomSeconds)
{
    private float _next;

    /// <summary>True once the moment has come, and sets the next one.</summary>
    public bool IsDue()
    {
        if (Time.Now < _next)
            return false;
        _next = Time.Now + baseSeconds + randomSeconds * Rng.Range(0f, 1f);
        return true;
    }

    public void Restart() => _next = 0;
}
