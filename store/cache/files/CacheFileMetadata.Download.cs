namespace Qel.Store.Cache;

/// <summary>A file that has arrived whole, measured off the main thread. It is in the cache only once it has been accepted.</summary>
public sealed record ReceivedFile(string Path, ConsistencyData Measured);

// What becomes of a download that has ended.
public sealed partial class CacheFileMetadata
{
    /// <summary>Ends a download attempt. A success without <paramref name="received"/> verifies the copy that is already in place.</summary>
    public void OnDownload(bool success, bool countAsFail, ReceivedFile? received = null)
    {
        if (IsMainConfig)
            CDNManager.Instance?.IsTryingToGoOnline = false;

        if (success)
            Verify(received ?? new ReceivedFile(File.LocalPath, new ConsistencyData(File.LocalPath)));
        else
            Fail(countAsFail);

        if (IsLoaded)
            NotifyLoadedOnce();

        UpdateOwners();
    }

    private void Verify(ReceivedFile received)
    {
        bool isInPlace = received.Path == File.LocalPath;
        if (isInPlace && !File.Exists)
        {
            Delete();
            return;
        }

        if (RemoteConsistencyData?.Accepts(received.Measured) == false)
        {
            Log.Warning($"Downloaded file inconsistent! {File.LocalPath}");

            // When a file differs from its record three times running, it is the record that is wrong.
            if (++FailedDownloadAttemptsInARow < MAX_FAILED_DOWNLOAD_ATTEMPTS)
            {
                if (isInPlace)
                    Delete();

                return;
            }
        }

        if (isInPlace || TryInstall(received.Path))
            Accept(RemoteConsistencyData is { IsEmpty: false } announced ? announced : received.Measured);
        else
            Fail(isCounted: true);
    }

    private bool TryInstall(string receivedPath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(File.LocalPath)!);
            System.IO.File.Move(receivedPath, File.LocalPath, overwrite: true);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Download error: {failure.Message}");
            return false;
        }
    }

    private void Accept(ConsistencyData consistency)
    {
        IsRequestedForUpdate = false;
        Exists = true;
        FailedDownloadAttemptsInARow = 0;
        LoadLocalData(consistency, RemoteVersion);
        StoredData.Save();
        UpdateAction?.Invoke(File);
        if (IsRequestedForLoad)
            Load(versionUpdated: true);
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
