using Quelto.Vision;

namespace Qel.AR.TargetEngine;

/// <summary>Says which targets the engine looks for: those of the active data sets that a running target component stands for.</summary>
public sealed class ObjectTracker
{
    private readonly List<DataSet> _dataSets = [];
    private readonly List<DataSet> _active = [];
    private TargetData[]? _sought;
    private int _targetsVersion;

    public bool IsActive { get; private set; } = true;

    public IReadOnlyList<DataSet> DataSets => _dataSets;

    public IReadOnlyList<DataSet> ActiveDataSets => _active;

    /// <summary>The same array for as long as nothing changes, since a new one costs a new search index.</summary>
    internal TargetData[] Sought
    {
        get
        {
            if (!IsActive)
                return [];

            if (_sought is null || _targetsVersion != TargetBehaviour.Version)
            {
                HashSet<string> names = [.. TargetBehaviour.Running.Select(target => target.TargetName)];
                TargetData[] sought = [.. _active.SelectMany(set => set.Targets).Where(data => names.Contains(data.Name))
                    .DistinctBy(data => data.Name)];
                _sought = _sought?.SequenceEqual(sought) == true ? _sought : sought;
                _targetsVersion = TargetBehaviour.Version;
            }

            return _sought;
        }
    }

    public void Start() => IsActive = true;

    /// <summary>Loses all targets; the camera's picture goes on.</summary>
    public void Stop()
    {
        IsActive = false;
        TargetBehaviour.LoseAll();
    }

    public DataSet CreateDataSet(string path)
    {
        _dataSets.Add(new DataSet(path));
        return _dataSets[^1];
    }

    /// <summary>False for a set that is empty or has been destroyed.</summary>
    public bool ActivateDataSet(DataSet set)
    {
        if (!_dataSets.Contains(set) || set.Targets.Count == 0)
            return false;

        if (!_active.Contains(set))
            _active.Add(set);

        _sought = null;
        return true;
    }

    public bool DeactivateDataSet(DataSet set)
    {
        _sought = null;
        return _active.Remove(set);
    }

    /// <summary>The scene's target components stay, and are bound again by name when another set brings their data.</summary>
    public void DestroyDataSet(DataSet set)
    {
        DeactivateDataSet(set);
        _dataSets.Remove(set);
    }

    public void DestroyAllDataSets() => Array.ForEach([.. _dataSets], DestroyDataSet);
}
