namespace Qel.Store;

/// <summary>What the store needs of the scene's AR camera.</summary>
public interface IARCamera
{
    bool HasFinishedInit { get; }

    /// <summary>Replaces the tracked datasets; the paths are relative to <see cref="Paths.CachePath"/>.</summary>
    void SetLoadedDataSets(string[] dataSetPaths);
}

/// <summary>What the store needs of the scene's targets that are tracked without a printed page.</summary>
public interface IBackTrackers
{
    void Detect(string targetName);

    void LoseAll();
}

/// <summary>
/// Where the AR layer, which stands above the store, enters its components when they wake. A destroyed one counts as absent.
/// </summary>
public static class StoreAR
{
    public static IARCamera? Camera
    {
        get => field.IsAlive ? field : null;
        set;
    }

    public static IBackTrackers? BackTrackers
    {
        get => field.IsAlive ? field : null;
        set;
    }
}
