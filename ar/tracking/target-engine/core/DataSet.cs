using Quelto.Vision;

namespace Qel.AR.TargetEngine;

/// <summary>The targets of one book, as loaded from a file. It is empty until its load has ended.</summary>
public sealed class DataSet(string path)
{
    public string Path => path;

    public IReadOnlyList<TargetData> Targets { get; private set; } = [];

    /// <summary>Decodes on a worker, and calls back on the main thread with whether that worked.</summary>
    public void Load(Action<bool> onFinished)
    {
        var work = Workers.Run(() => TargetDataset.Load(path));
        work.Completed += () =>
        {
            if (work.Failure is { } failure)
                Log.Warning($"{path}: {failure.Message}");

            Targets = work.Result ?? [];
            onFinished(work.Failure is null);
        };
    }
}
