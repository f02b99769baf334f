namespace Qel.Store.Network;

/// <summary>
/// The download of one cache file. It stays the file's task from its making to its end, also while a cease has put it back.
/// </summary>
public sealed class UpdateFile : Task
{
    private const long AssumedSize = 10 * FreeSpaceWarnings.MB;
    private const float ShortOfDone = 0.99f;

    public readonly CacheFileMetadata Subject;
    public readonly string LocalPath;
    public Action? OnSuccess;
    public Action? OnFailure;

    private FileTransfer? _transfer;
    private Work<ReceivedFile>? _measuring;
    private float _prevProg;

    public UpdateFile(CacheFileMetadata subj, Action? onSuccess = null, Action? onFailure = null)
        : base($"Download: {subj.File.RelativePath}")
    {
        Tools.Assert(!subj.HasExistingDownloadTask, "!Subject.HasExistingDownloadTask");
        (Subject, LocalPath, OnSuccess, OnFailure) = (subj, subj.File.LocalPath, onSuccess, onFailure);
        subj.DownloadTask = this;
    }

    public string RemotePath { get; private set; } = "undef";

    // The whole body is in before the file has been verified and put in place, which a worker does afterwards: until then the
    // progress stays short of 1, so that whoever waits for a 1 finds the file there.
    public override float GetProgress() =>
        _prevProg = IsFinished ? 1 : Math.Max(_prevProg, Math.Min(ShortOfDone, _transfer?.Progress ?? 0));

    protected override bool DoCheckIfFinished() => _transfer?.IsDone ?? _measuring?.IsDone ?? IsStarted;

    protected override void DoStart()
    {
        FreeSpaceWarnings.Check(Subject.File.Consistency?.Size ?? AssumedSize);
        if (Subject.IsUpToDate && !Subject.IsMainConfig)
        {
            Tools.Debug.Log($"Skipping download\r\n{Subject.File.RelativePath}", Config.LOG_DOWNLOADS);
            // The copy in place is verified, and read if it is a description, where the download would have been.
            var digest = Subject.Digest;
            _measuring = Workers.Run(() => new ReceivedFile(
                new ConsistencyData(LocalPath), IsInPlace: true,
                digest != null ? CacheFileMetadata.DigestQuietly(digest, StoreJson.ReadQuietly(LocalPath)) : null));
            return;
        }

        // The address is made only now: the folder that "main.data" names may not have been known when the task was queued.
        RemotePath = Subject.GetRemotePath();
        Tools.Assert(!Subject.IsDownloading, "!Subject.IsDownloading");
        Subject.IsDownloading = true;
        _transfer = CDNManager.Instance!.StartTransfer(RemotePath, Subject);
    }

    protected override void DoUpdate()
    {
        _transfer?.WatchForStall();

        // A request that is still connecting proves nothing, and must not tie the store to a dead server.
        if (_transfer?.IsReceiving == true)
            CDNManager.Instance?.ReportSuccessfullConnection(null, justKeepIt: true);
    }

    protected override void DoCease()
    {
        _transfer?.Abort();
        (_transfer, _measuring) = (null, null);
        Subject.IsDownloading = false;
    }

    protected override void DoEnd()
    {
        Tools.Assert(Subject.HasExistingDownloadTask, "Subject.HasExistingDownloadTask");
        if (_transfer == null)
        {
            EndWithoutRequest();
            return;
        }

        Tools.Assert(Subject.IsDownloading, "Subject.IsDownloading");
        var (received, complaint, isRefusedByDisk) = _transfer.Result;

        // A probe that the server answered in full and the disk refused shows the network to work. The copy in place serves in
        // the new one's stead, and what waits for the network goes on: it fails at the disk in its turn, which says so, rather
        // than waiting for ever for a network that is there.
        bool hasReached = isRefusedByDisk && _transfer.IsReceiving && Subject.IsMainConfig && Subject.File.Exists;
        if (hasReached)
        {
            Subject.ReLoad(updateState: false);
            CDNManager.Instance!.ReportSuccessfullConnection(null, justKeepIt: false);
        }

        if (received != null)
        {
            CDNManager.Instance!.IsCacheRefusingWrites &= !received.IsInPlace;
            CDNManager.Instance!.ReportSuccessfullConnection(null, justKeepIt: false);
            Tools.Debug.Log($"Downloaded\t{Route()}", Config.LOG_DOWNLOADS);
        }
        else if (complaint != null)
        {
            Log.Warning($"Download error: {complaint}");
            if (isRefusedByDisk)
                TellOfTheDisk();

            // A dead server behind a live proxy answers with an error status, which no failed connection has reported; a server
            // that answers the probe only with errors serves nothing else either, so the user hears that it cannot be reached.
            // A probe that was not answered at all is reported once, in the branch below: a second report would turn the change
            // to the next server set into an offline status at once.
            if (Subject.IsMainConfig && !hasReached)
                CDNManager.Instance!.ReportFailedConnection();
        }
        else
        {
            CDNManager.Instance!.ReportFailedConnection();
        }

        Report(received, countAsFail: received != null || complaint != null, hasReached);
    }

    /// <summary>A disk that refuses a download is told of as full where it has too little room left for it, else as unwritable.</summary>
    private void TellOfTheDisk()
    {
        long free = Config.PlatformTools?.GetAvailableSpace(Paths.CachePath) ?? -1;
        long needed = Subject.File.Consistency?.Size ?? AssumedSize;
        if (free >= 0 && free < needed + FreeSpaceWarnings.Reserve)
            StoreManager.Raise(ECritMessage_Type.NotEnoughFreeSpace, $"{free}");
        else
        {
            CDNManager.Instance!.IsCacheRefusingWrites = true;
            StoreManager.Raise(ECritMessage_Type.CacheNotWritable, LocalPath);
        }
    }

    private void EndWithoutRequest()
    {
        Tools.Debug.Log($"Loaded\t{Route()}", Config.LOG_HDDLOADS);
        Report(_measuring?.Result, countAsFail: false);
    }

    private void Report(ReceivedFile? received, bool countAsFail, bool hasReached = false)
    {
        // The file names this task until here, so that the waiters served above do not queue it a second time.
        Log.Guard(received != null || hasReached ? OnSuccess : OnFailure);
        Subject.IsDownloading = false;
        Subject.DownloadTask = null;
        Subject.OnDownload(received != null, countAsFail, received);
    }

    private string Route() => $"{Subject.File.RelativePath} \r\nTo: {LocalPath} \r\nFrom: {RemotePath}";
}
