namespace Quelto.Engine;

/// <summary>An asset on its way.</summary>
public sealed class AssetLoad : Operation
{
    /// <summary>How much of a frame the imports of one load may take before the rest waits for the next frame.</summary>
    private const double FrameShareMs = 1;

    private readonly Func<EngineObject?>? _load;

    /// <param name="load">Null when there is nothing to load.</param>
    internal AssetLoad(Func<EngineObject?>? load, AssetSource? file = null, bool withGenerics = false)
    {
        _load = load;
        Bundle builtIn = Resources.Bundle;
        List<AssetSource> order = [];
        if (load is null)
        {
            Finish();
            return;
        }

        Workers.RunAfterFrame(() => file?.DecodeAhead(builtIn, [], order, withGenerics)).Completed += () => ImportInTurn(order, 0);
    }

    /// <summary>Null until the load is done, and for an asset that is absent or damaged.</summary>
    public EngineObject? Asset { get; private set; }

    /// <summary>Overtakes the background load.</summary>
    public EngineObject? FinishNow()
    {
        if (!IsDone)
            Asset = _load!();

        Finish();
        return Asset;
    }

    /// <summary>
    /// Imports the files that the worker reached, those that are named before those that name them, and spreads them over as
    /// many frames as they need; the import of a template may stop between its objects' members. Whoever waits hears of the end
    /// in a frame that the imports have not filled.
    /// </summary>
    private void ImportInTurn(List<AssetSource> order, int next)
    {
        long start = FrameBudget.Clock.GetTimestamp();
        bool IsSpent() => FrameBudget.Clock.GetElapsedTime(start).TotalMilliseconds > FrameShareMs;
        for (; !IsDone && next < order.Count; next++)
        {
            // A file whose import stops half way goes on in the next frame.
            if (IsSpent() || !order[next].Prepare(IsSpent))
                break;
        }

        if (!IsDone && IsSpent())
            MainThread.Post(() => ImportInTurn(order, next));
        else
            FinishNow();
    }
}

/// <summary>A bundle file being read off the main thread.</summary>
public sealed class BundleLoad : Operation
{
    private readonly string _path;
    private readonly Lazy<BundleArchive> _archive;

    internal BundleLoad(string path)
    {
        (_path, _archive) = (path, new(() => BundleArchive.OpenFile(path)));
        Workers.RunAfterFrame(() => _archive.Value).Completed += () => FinishNow();
    }

    /// <summary>Null until the load is done, and for a file that is missing or damaged.</summary>
    public Bundle? Bundle { get; private set; }

    /// <summary>Overtakes the background load.</summary>
    public Bundle? FinishNow()
    {
        if (!IsDone)
            Bundle = Bundle.Logged(() => Bundle.Open(System.IO.Path.GetFileNameWithoutExtension(_path), _archive.Value));

        Finish();
        return Bundle;
    }
}
