namespace Qel.Store.Cache;

/// <summary>
/// A file that has arrived whole. One that failed its test is not in place: the copy that was there before still is. What the
/// file's <see cref="CacheFileMetadata.Digest"/> made of it, if anything, is <paramref name="Digested"/>.
/// </summary>
public sealed record ReceivedFile(ConsistencyData Measured, bool IsInPlace, object? Digested = null);

// What becomes of a download that has ended.
public sealed partial class CacheFileMetadata
{
    private static bool _saveIsDue;

    // When a file differs from its record three times running, it is the record that is wrong.
    private bool IsLastAttempt => FailedDownloadAttemptsInARow + 1 >= MAX_FAILED_DOWNLOAD_ATTEMPTS;

    /// <summary>
    /// Ends a download attempt. A success without <paramref name="received"/> verifies the copy that is already in place.
    /// </summary>
    public void OnDownload(bool success, bool countAsFail, ReceivedFile? received = null)
    {
        if (IsMainConfig)
            CDNManager.Instance?.IsTryingToGoOnline = false;

        if (success)
            Verify(received ?? new ReceivedFile(new ConsistencyData(File.LocalPath), IsInPlace: true));
        else
            Fail(countAsFail);

        if (IsLoaded)
            NotifyLoadedOnce();

        UpdateOwners();
    }

    /// <summary>The test that a download must pass to replace the copy in place, fixed now so that a worker can apply it.</summary>
    internal Func<ConsistencyData, bool> AcceptanceTest()
    {
        var expected = RemoteConsistencyData;
        bool takesAnything = expected is null or { IsEmpty: true } || IsLastAttempt || Config.Instance.IgnoreInconsistentFiles;
        return measured => takesAnything || ConsistencyData.Equals(expected, measured);
    }

    private void Verify(ReceivedFile received)
    {
        if (RemoteConsistencyData?.Accepts(received.Measured) == false)
            Log.Warning($"Downloaded file inconsistent! {File.LocalPath}");

        if (received is { IsInPlace: true, Measured.IsEmpty: false } && AcceptanceTest()(received.Measured))
        {
            Accept(RemoteConsistencyData is { IsEmpty: false } announced ? announced : received.Measured, received.Digested);
            return;
        }

        if (!IsLastAttempt)
            FailedDownloadAttemptsInARow++;
        if (received.IsInPlace)
            Delete();
    }

    private void Accept(ConsistencyData consistency, object? digested)
    {
        IsRequestedForUpdate = false;
        Exists = true;
        FailedDownloadAttemptsInARow = 0;
        LoadLocalData(consistency, RemoteVersion);
        SaveAtEndOfFrame();
        UpdateAction?.Invoke(File);
        _digested = digested;
        if (IsRequestedForLoad)
            Load(versionUpdated: true);

        _digested = null;
    }

    /// <summary>
    /// Has the records written once the frame's work is done, rather than at every file that the frame accepts. The writer then
    /// copies them while the main thread rests, where it would otherwise hold their lock while this thread reads and writes more.
    /// The preferences are written in the background in any case, so a kill may find them older either way.
    /// </summary>
    private static void SaveAtEndOfFrame()
    {
        _saveIsDue = true;
        World.Schedule(FramePhase.Render, SaveIfDue);
    }

    private static void SaveIfDue()
    {
        if (!_saveIsDue)
            return;

        _saveIsDue = false;
        StoredData.Save();
    }

    private void Fail(bool isCounted)
    {
        if (isCounted)
        {
            Log.Warning($"Failed download attempt {++FailedDownloadAttemptsInARow}\r\n{File.LocalPath}");
            if (!IsCorrupted)
                return;

            IsRequestedForUpdate = false;
            StoreManager.Raise(ECritMessage_Type.FileSeemsToBeCorrupted, GetRemotePath());
            Log.Error($"File corrupted: Local: {File.LocalPath}, Remote: {GetRemotePath()}");
        }

        if (!NeedsLoading || !LoadOnFailure)
            return;

        if (File.Exists)
            Load(versionUpdated: false);
        else
            StoreManager.Raise(ECritMessage_Type.CantLoadNecessaryItem, File.LocalPath);
    }
}
