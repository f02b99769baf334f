namespace Qel;

/// <summary>Stands in for a provider that may not exist yet.</summary>
public sealed class ProgressNonNullProxy(IProgressProvider? source, float valueWhenNull = 0) : IProgressProvider
{
    public IProgressProvider? ProgressSource { get; set; } = source;

    public float ValueWhenNull { get; set; } = valueWhenNull;

    public void SetProgressSource(IProgressProvider? newSource) => ProgressSource = newSource;

    public float GetProgress() => ProgressSource?.GetProgress() ?? ValueWhenNull;
}
