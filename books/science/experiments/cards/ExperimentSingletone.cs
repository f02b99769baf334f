using Qel;
using Qel.AR.TargetEngine;

namespace Quelto.SDK_Old.Sinvevan;

/// <summary>
/// The cards seen in this run of the application, main and addon, each index once in the order first seen. Nothing is stored.
/// </summary>
public sealed class ExperimentSingletone : ASingleton_MBPersistent<ExperimentSingletone>
{
    /// <summary>A main card and an addon card are followed together, and no more.</summary>
    private const int TrackedAtOnce = 2;

    private bool _singletoneInit;

    public List<int> AddonsCollectionIndexes { get; private set; } = [];

    public List<int> MainsCollectionIndexes { get; private set; } = [];

    protected override void OnWake()
    {
        Log.Info("IM CREATED");
        Init();
        base.OnWake();
    }

    public bool Init()
    {
        if (!_singletoneInit)
        {
            _singletoneInit = true;
            Log.Info("init singletone");
            AddonsCollectionIndexes = [];
            MainsCollectionIndexes = [];
        }

        TargetEngineBehaviour.MaxSimultaneousImageTargets = TrackedAtOnce;
        return _singletoneInit;
    }

    public void ActivateNewMain(int mainIndex)
    {
        if (!_singletoneInit)
            return;

        Log.Info("main activate " + mainIndex);
        if (!MainsCollectionIndexes.Contains(mainIndex))
            MainsCollectionIndexes.Add(mainIndex);
    }

    public void ActivateNewAddon(int addonIndex)
    {
        if (!_singletoneInit)
            return;

        Log.Info("addoon activate " + addonIndex);
        if (!AddonsCollectionIndexes.Contains(addonIndex))
            AddonsCollectionIndexes.Add(addonIndex);
    }
}
