namespace Qel.Store;

/// <summary>Warns once each time the free space falls below a further step, and whenever a download may not fit.</summary>
public static class FreeSpaceWarnings
{
    public const int MB = 1048576;

    /// <summary>The room that is kept free beside a download.</summary>
    public const int Reserve = 20 * MB;

    private static readonly int[] FreeSpaceWarnSteps = [300 * MB, 250 * MB, 200 * MB, 150 * MB, 100 * MB, 50 * MB];

    private static int _stepsShown;

    public static void Check(long spaceNeeded)
    {
        long free = Config.PlatformTools?.GetAvailableSpace(Paths.CachePath) ?? -1;
        if (free < 0)
        {
            Tools.Debug.Log("Qel.Store.UpdateFile.DoStart: Failed to determine available disc space");
            return;
        }

        int stepsBelow = FreeSpaceWarnSteps.Count(step => free < step);
        if (spaceNeeded >= free - Reserve)
            StoreManager.Raise(ECritMessage_Type.NotEnoughFreeSpace, $"{free}");
        else if (stepsBelow > _stepsShown)
            StoreManager.Raise(ECritMessage_Type.FreeSpaceWarning, $"{free}");

        _stepsShown = stepsBelow;
    }
}
