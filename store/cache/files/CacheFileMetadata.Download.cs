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

    // The measures of the downloads that differed from the record since the last accepted one, the latest last.
    private readonly List<ConsistencyData> _rejected = [];

    // The attempt that may take a file that differs from its record, if the attempts before it brought the very same bytes.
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

    /// <summary>
    /// The test that a download must pass to replace the copy in place, fixed now so that a worker can apply it. A file that
    /// differs from its record is taken only when the server has sent the same bytes at every attempt, so that the record is the
    /// likelier to be stale: damage on the way differs from one attempt to the next.
    /// </summary>
    internal Func<ConsistencyData, bool> AcceptanceTest()
    {
        var expected = RemoteConsistencyData;
        bool takesAnything = expected is null or { IsEmpty: true } || Config.Instance.IgnoreInconsistentFiles;
        ConsistencyData[] earlier = IsLastAttempt && _rejected.Count >= MAX_FAILED_DOWNLOAD_ATTEMPTS - 1 ? [.. _rejected] : [];
        return measured => takesAnything || ConsistencyData.Equals(expected, measured) || IsAlike(earlier, measured);
    }

    private static bool IsAlike(ConsistencyData[] earlier, ConsistencyData measured) =>
        earlier.Length > 0 && earlier.All(one => ConsistencyData.Equals(one, measured));

    private void Verify(ReceivedFile received)
    {
        bool isConsistent = RemoteConsistencyData?.Accepts(received.Measured) != false;
        if (!isConsistent)
            Log.Warning($"Downloaded file inconsistent! {File.LocalPath}");

        if (received is { IsInPlace: true, Measured.IsEmpty: false } && AcceptanceTest()(received.Measured))
        {
            // A file taken against its record keeps its own measure, by which the next start finds it whole.
            if (!isConsistent)
                Log.Warning($"Accepted the same {received.Measured.Size} bytes at {MAX_FAILED_DOWNLOAD_ATTEMPTS} attempts in a row against "
                    + $"a record that says otherwise; the record is taken to be stale: {File.LocalPath}");
            Accept(isConsistent && RemoteConsistencyData is { IsEmpty: false } announced ? announced : received.Measured, received.Digested);
            return;
        }

        if (received.IsInPlace)
            Delete();

        _rejected.Add(received.Measured);
        if (_rejected.Count >= MAX_FAILED_DOWNLOAD_ATTEMPTS)
            _rejected.RemoveAt(0);

        if (++FailedDownloadAttemptsInARow < MAX_FAILED_DOWNLOAD_ATTEMPTS)
            return;

        GiveUp();
        LoadWhatIsThere();
    }

    private void Accept(ConsistencyData consistency, object? digested)
    {
        IsRequestedForUpdate = false;
        (Exists, IsFetchedThisStart) = (true, true);
        FailedDownloadAttemptsInARow = 0;
        _rejected.Clear();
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

            GiveUp();
        }

        LoadWhatIsThere();
    }

    // The file is no longer asked for: each new attempt would fail again and tell the user again, and the entity would queue it
    // for ever. A new request asks for it afresh, with attempts of its own.
    private void GiveUp()
    {
        IsRequestedForUpdate = false;
        StoreManager.Raise(ECritMessage_Type.FileSeemsToBeCorrupted, GetRemotePath());
        Log.Error($"File corrupted: Local: {File.LocalPath}, Remote: {GetRemotePath()}");
    }

    /// <summary>A file that waits for its load and cannot be downloaded now is loaded from the copy in place, if there is one.</summary>
    private void LoadWhatIsThere()
    {
        if (!NeedsLoading || !LoadOnFailure)
            return;

        if (File.Exists)
            Load(versionUpdated: false);
        else
            StoreManager.Raise(ECritMessage_Type.CantLoadNecessaryItem, File.LocalPath);
    }
}
