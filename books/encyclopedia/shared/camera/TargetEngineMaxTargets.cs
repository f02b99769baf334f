using Qel;
using Qel.AR.TargetEngine;

namespace FARNOK.Temp;

/// <summary>Sets how many pages are tracked at once, for as long as its scene lasts.</summary>
public class TargetEngineMaxTargets : ASingleton_MB<TargetEngineMaxTargets>
{
    public const int MAX_TARGETS = 20;

    public int maxTargets = 1;

    /// <summary>Taken before the first change, which may come before the first frame.</summary>
    private int? defaultMaxTargets;

    public int MaxPosibleImageTargets => MAX_TARGETS;

    public int MaxImageTargets => maxTargets;

    protected override void OnFirstFrame() => SetMaxTargets(maxTargets);

    protected override void OnDestroyed()
    {
        SetDefaultMaxTargets();
        base.OnDestroyed();
    }

    public void SetMaxTargets(int number)
    {
        defaultMaxTargets ??= TargetEngineBehaviour.MaxSimultaneousImageTargets;
        TargetEngineBehaviour.MaxSimultaneousImageTargets =
            maxTargets = number < 1 ? defaultMaxTargets.Value : Math.Min(number, MAX_TARGETS);
        Tools.Debug.Log($"{GetType()}: Set max simultaneous image targets to - {maxTargets}");
    }

    public void SetDefaultMaxTargets()
    {
        if (defaultMaxTargets is { } usual)
            TargetEngineBehaviour.MaxSimultaneousImageTargets = usual;

        Tools.Debug.Log($"{GetType()}: Set max simultaneous image targets to default");
    }
}
