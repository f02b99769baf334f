namespace Qel.Store.Network;

public enum ENetworkStatus
{
    Online,
    Offline,
    Unknown,
}

/// <summary>
/// The store's one contact with the CDN: the server set in use, the network status, those who wait for it, and the downloads.
/// </summary>
public sealed partial class CDNManager : ASingleton_MBLazy<CDNManager>
{
    public const float CONNECTION_CHECK_COOLDOWN = 15;
    public const float URL_SWITCH_COOLDOWN = 5;
    public const float DECAY_TIME = 30;

    private const string LogChannel = "cdn_connection";

    // The queue steps once a frame and would leave a fast connection idle in between, so it keeps this many tasks at each lane.
    private const int TasksPerLane = 16;

    private readonly List<Token> _waiters = [];
    private TransferLanes _lanes = null!;
    private int _transfersStarted;
    private int _srvConfigNum;
    private bool _srvConfigIsFixed;
    private float _srvConfigSince;

    public static bool IsOnline => Instance?.NetworkStatus == ENetworkStatus.Online;
    public static bool IsOffline => Instance?.NetworkStatus == ENetworkStatus.Offline;

    /// <summary>"main.data", whose download is the probe of the network.</summary>
    public CacheFileMetadata MainConfig { get; private set; } = null!;

    public TaskSmartQueue Downloads { get; private set; } = null!;
    public IReadOnlyList<Token> Waiters => _waiters;
    public ENetworkStatus NetworkStatus { get; private set; } = ENetworkStatus.Unknown;
    public bool IsTryingToGoOnline { get; internal set; }

    /// <summary>The last download that reached the cache's folders was refused by them, and none has been put in place since.</summary>
    public bool IsCacheRefusingWrites { get; internal set; }
    public float LastSuccessfullConnection { get; private set; } = float.NaN;
    public float LastFailedConnection { get; private set; } = float.NaN;
    public float LastGoingOnlineAttempt { get; private set; } = float.NaN;

    public Config.Servers CurrentServers => Config.Instance.ServerConfigs[_srvConfigNum];
    public bool IsFree => Downloads.IsEmpty;
    public bool DownloadIsPaused => !Downloads.Enabled;

    protected override void OnWake()
    {
        base.OnWake();
        MainConfig = new CacheFileMetadata(
            new CacheFile("main.data"), EPlatformDependancy.AddAnyPlatform, false, int.MaxValue, false, LoadMainConfig)
        {
            IsMainConfig = true,
        };
        _srvConfigIsFixed = Config.Servers.HasActiveServer;
        _srvConfigNum = ChooseServers(Config.Instance.ServerConfigs);
        _srvConfigSince = Time.Now;

        // A configuration without the setting reads 0, which would leave every download and every probe waiting for ever.
        int limit = Math.Max(1, Config.Instance.MaxSimultaneousDownloads);
        _lanes = new TransferLanes(limit);
        Downloads = SceneObject.Add<TaskSmartQueue>();
        Downloads.MaxSimultaneousExecutingCount = limit * TasksPerLane;
    }

    protected override void OnFrame()
    {
        if (NetworkStatus == ENetworkStatus.Online)
        {
            if (Time.Now - LastSuccessfullConnection > DECAY_TIME)
                SetStatus(ENetworkStatus.Unknown);
        }
        // A probe has no time-out and may hang for minutes: while it does, there is nothing to try and no line to write in every frame.
        else if (_waiters.Count > 0 && !IsTryingToGoOnline && Time.Now - LastGoingOnlineAttempt >= CONNECTION_CHECK_COOLDOWN)
        {
            Tools.Debug.Log("Trying to get back online...", LogChannel);
            TryToGoOnline(null);
        }
    }

    public UpdateFile? QueueUpdate(CacheFileMetadata arg)
    {
        if (arg.HasExistingDownloadTask)
            return null;

        var task = new UpdateFile(arg);
        Downloads.Queue(task, arg.DownloadPriority, arg.Tags);
        return task;
    }

    /// <summary>Stops the running downloads and puts them back into the queue, to start again from their beginning.</summary>
    public void FreeDownloadPool() => Downloads.CeaseExecutingItems(returnThemToQueue: true);

    public void PauseDownloads()
    {
        FreeDownloadPool();
        Downloads.Enabled = false;
    }

    public void ResumeDownloads() => Downloads.Enabled = true;

    /// <summary>Registers the waiter and probes the network, unless a probe is under way or the last began a short while ago.</summary>
    public void TryToGoOnline(Token? waiter)
    {
        if (waiter != null)
            _waiters.Add(waiter);
        if (IsTryingToGoOnline || Time.Now - LastGoingOnlineAttempt < CONNECTION_CHECK_COOLDOWN)
            return;

        LastGoingOnlineAttempt = Time.Now;
        FreeDownloadPool();
        IsTryingToGoOnline = true;
        MainConfig.WipeRemoteData();
        MainConfig.IsRequestedForLoad = true;
        Downloads.Queue(new UpdateFile(MainConfig, ServeWaiters, OnProbeFailed), priority: 1);
    }

    /// <summary>With <paramref name="justKeepIt"/>, only keeps an online status from decaying.</summary>
    public void ReportSuccessfullConnection(CacheFileMetadata? subj, bool justKeepIt)
    {
        _srvConfigIsFixed = true;
        if (justKeepIt && NetworkStatus != ENetworkStatus.Online)
            return;

        LastSuccessfullConnection = Time.Now;
        if (justKeepIt)
            return;

        SetStatus(ENetworkStatus.Online);
        ServeWaiters();
    }

    public void ReportFailedConnection()
    {
        LastFailedConnection = Time.Now;
        if (!TrySwitchServers() && SetStatus(ENetworkStatus.Offline))
            StoreManager.Raise(ECritMessage_Type.BadInternet);
    }

    /// <summary>Runs the action after the pause that separates two attempts to go online.</summary>
    internal void RetryLater(Action retry) => CallAfter(CONNECTION_CHECK_COOLDOWN, retry);

    internal FileTransfer StartTransfer(string url, CacheFileMetadata file) =>
        new(url, file, Path.Combine(Paths.IncomingPath, $"{InstanceId}-{_transfersStarted++}.part"), _lanes);

    private int ChooseServers(Config.Servers[] sets)
    {
        if (_srvConfigIsFixed)
            return Array.FindIndex(sets, set => set.Name == Config.Servers.GetActiveServerConfigsName());

        string country = LocalizationManager.GetPresumedCountryCode(Config.DeviceInformationProvider);
        int preferred = Array.FindIndex(sets, set => set.PreferredForCountries.Contains(country));
        return preferred >= 0 ? preferred : Math.Max(0, Array.FindIndex(sets, set => set.SuitsAllCountries));
    }

    private bool TrySwitchServers()
    {
        if (_srvConfigIsFixed || Time.Now - _srvConfigSince <= URL_SWITCH_COOLDOWN)
            return false;

        NetworkStatus = ENetworkStatus.Unknown;
        _srvConfigNum = (_srvConfigNum + 1) % Config.Instance.ServerConfigs.Length;
        _srvConfigSince = Time.Now;
        Tools.Debug.Log(
            $"CDN Connection failed. Trying another server config: {CurrentServers.Name}({CurrentServers.CDN}). NetworkStatus -> Unknown");
        return true;
    }

    private bool SetStatus(ENetworkStatus status)
    {
        if (NetworkStatus == status)
            return false;

        Tools.Debug.Log($"NetworkStatus {NetworkStatus} -> {status}", LogChannel);
        NetworkStatus = status;
        return true;
    }

    private void LoadMainConfig(CacheFile file, bool versionUpdated)
    {
        if (StoreJson.Read(file) is { } node)
            Config.Instance.ReadMainConfig(node);
        else
            StoreManager.Raise(ECritMessage_Type.ErrorParseDataFile, "main.data");
    }

    private void ServeWaiters()
    {
        Token[] served = [.. _waiters];
        _waiters.Clear();
        foreach (var waiter in served)
            Log.Guard(waiter.Sucess);
    }

    private void OnProbeFailed()
    {
        // By index: a waiter that another's failure registers is failed in the same pass.
        for (int i = 0; i < _waiters.Count; i++)
            Log.Guard(() => _waiters[i].Fail());

        _waiters.RemoveAll(waiter => waiter.IsFin);
    }
}
