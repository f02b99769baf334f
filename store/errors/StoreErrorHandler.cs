using System.Globalization;

namespace Qel.Store;

/// <summary>Sends errors, with the log lines around them, to the error server; then rests, so that a burst makes one report.</summary>
public sealed class StoreErrorHandler : ASingleton_MBLazy<StoreErrorHandler>
{
    private const int FramesBetweenTrims = 150;

    public float RestartIfNoErrorsFor = 45;
    public float AttachOtherMessagesFor = 1;
    public float SendAfter = 1;
    public int MaxErrorCount = 5;

    private readonly List<Msg> _unsentLog = [];
    private bool _isRecording = true;
    private float _firstErrorTime = float.MaxValue;
    private float _lastErrorTime = float.MaxValue;
    private int _errCount;
    private int _frames;

    protected override void OnActivated()
    {
        Log.Received += OnEngineLog;
        Tools.Debug.OnLogWhileDisabled += OnToolsLog;
    }

    protected override void OnDeactivated()
    {
        Log.Received -= OnEngineLog;
        Tools.Debug.OnLogWhileDisabled -= OnToolsLog;
    }

    protected override void OnFrame()
    {
        if (!_isRecording)
        {
            if (Time.Now - _lastErrorTime > RestartIfNoErrorsFor)
                Restart();

            return;
        }

        if (_frames++ % FramesBetweenTrims == 0)
            TrimLog();
        if (_errCount > 0 && (_errCount >= MaxErrorCount || Time.Now - _lastErrorTime > SendAfter))
            SendLog();
    }

    public static string BuildString(IEnumerable<Msg> data)
    {
        var product = StoreManager.Running?.CurrentlyOpenedProduct;
        return new JSON.Class()
            .Add("Platform", Paths.PlatformName)
            .Add("Version", $"AppVer:{Application.Version}")
            .Add("Current StoreItem", product?.ItemDescription.Name ?? "none")
            .Add("Current StoreItemId", $"{product?.Id ?? -1}")
            .Add("Messages", new JSON.Array(data.OrderBy(line => line.SysTime).Select(line => line.AsJson)))
            .ToJSON();
    }

    public void HandleLog(string message, string stackTrace, LogKind t)
    {
        if (!_isRecording)
            return;

        _unsentLog.Add(new Msg(message, stackTrace, t));
        if (t is LogKind.Error or LogKind.Exception)
        {
            _lastErrorTime = Time.Now;
            _firstErrorTime = Math.Min(_firstErrorTime, Time.Now);
            _errCount++;
        }
    }

    public void Restart()
    {
        _isRecording = true;
        _firstErrorTime = _lastErrorTime = float.MaxValue;
        _errCount = 0;
    }

    /// <summary>Measured from the first waiting error, which is the likeliest cause of those after it.</summary>
    // Measured from the last error, a burst of errors less than a second apart but longer than a second in all would lose its
    // first errors, and the lines that led to them, from the report that counts them.
    public void TrimLog()
    {
        float oldest = Math.Min(_firstErrorTime, Time.Now) - AttachOtherMessagesFor;
        _unsentLog.RemoveAll(line => line.EngineTime < oldest);
    }

    public void SendLog()
    {
        _isRecording = false;
        TrimLog();
        string report = BuildString(_unsentLog);
        _unsentLog.Clear();
        StoreManager.Instance.StartRoutine(DataServer.Error_Send(report));
    }

    private void OnEngineLog(LogEntry entry) => HandleLog(entry.Message, entry.StackTrace, entry.Kind);

    private void OnToolsLog(string text, object? context)
    {
        if (MainThread.IsCurrent)
            HandleLog(text, "unavailable", LogKind.Info);
        else
            MainThread.Post(() => OnToolsLog(text, context));
    }

    /// <summary>One recorded line.</summary>
    public sealed record Msg
    {
        public Msg(string message, string stackTrace, LogKind lType)
        {
            (Message, StackTrace, LType) = (message, stackTrace, lType);
            AsJson = ToJson();
        }

        public string Message { get; }
        public string StackTrace { get; }
        public LogKind LType { get; }
        public DateTime SysTime { get; } = WallClock.Now;
        public float EngineTime { get; } = Time.Now;

        /// <summary>The line as a report writes it, made when it is recorded.</summary>
        public JSON.ANode AsJson { get; }

        public JSON.ANode ToJson()
        {
            var line = new JSON.Class().Add("Message", Message).Add("Type", LType == LogKind.Info ? "Log" : $"{LType}");
            if (LType != LogKind.Info)
                line.Add("StackTrace", StackTrace);

            return line.Add("DateTime", SysTime.ToString("F", CultureInfo.CurrentCulture));
        }
    }
}
