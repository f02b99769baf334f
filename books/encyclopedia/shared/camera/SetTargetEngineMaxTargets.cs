namespace FARNOK.Temp;

/// <summary>Plus and minus buttons for the number of pages that are tracked at once.</summary>
public sealed class SetTargetEngineMaxTargets : Behaviour
{
    public int numberTargets = 1;

    public void IncreaseMaxTargets()
    {
        if (numberTargets < TargetEngineMaxTargets.MAX_TARGETS)
            TargetEngineMaxTargets.Instance.SetMaxTargets(++numberTargets);
    }

    public void DecreaseMaxTargets()
    {
        if (numberTargets > 1)
            TargetEngineMaxTargets.Instance.SetMaxTargets(--numberTargets);
    }
}
