namespace Qel.Store;

/// <summary>A condition that the user must be told of.</summary>
public enum ECritMessage_Type
{
    BadInternet,
    CantLoadNecessaryItem,
    FileSeemsToBeCorrupted,
    AppVersionObsolete,
    AppVersionOutdated,
    AppVersionTemporarilyUnavailable,
    QelStoreConfigNotFound,
    QelStoreConfigUpdated,
    CacheLost,
    NotEnoughFreeSpace,
    FreeSpaceWarning,
    ErrorParseDataFile,

    /// <summary>A download arrived and the disk would not take it, though it has room: the cache's folders cannot be written.</summary>
    CacheNotWritable,
}

/// <summary>What the shell does once the user has read the message.</summary>
public enum ECritMessage_OnReadAction
{
    DoNothing,
    CloseApp,
    RestartApp,
}

public sealed partial class StoreManager
{
    private const float CooldownSeconds = 5;

    private readonly Dictionary<ECritMessage_Type, float> _critMessagesLastInvoke = [];
    private bool _closeOrRestartInvoked;

    public event Action<ECritMessage_Type, ECritMessage_OnReadAction, string>? OnCriticalMessage;

    /// <summary>
    /// Passes a message on, unless its kind is cooling down or the application has already been told to close or restart.
    /// </summary>
    public void CriticalMessage_Invoke(ECritMessage_Type msgType, ECritMessage_OnReadAction msgAction, string message)
    {
        string tail = $"\r\n{msgType}, Action: {msgAction}, Message: {message}";
        bool coolsDown =
            msgType is ECritMessage_Type.NotEnoughFreeSpace or ECritMessage_Type.FreeSpaceWarning or ECritMessage_Type.BadInternet
            or ECritMessage_Type.CacheNotWritable;
        if (coolsDown && _critMessagesLastInvoke.TryGetValue(msgType, out float last) && Time.Now - last < CooldownSeconds)
        {
            Tools.Debug.Log($"Suppressed (cooldown) critical message{tail}");
            return;
        }

        _critMessagesLastInvoke[msgType] = Time.Now;
        if (msgAction == ECritMessage_OnReadAction.DoNothing)
        {
            Tools.Debug.Log($"Critical message{tail}");
        }
        else if (_closeOrRestartInvoked)
        {
            Tools.Debug.Log($"Suppressed (restart/close) critical message{tail}");
            return;
        }
        else
        {
            _closeOrRestartInvoked = true;
            Log.Warning($"Critical message{tail}");
        }

        Log.Guard(() => OnCriticalMessage?.Invoke(msgType, msgAction, message));
    }

    /// <summary>Raises a message with the action that belongs to its kind.</summary>
    internal static void Raise(ECritMessage_Type type, string message = "") =>
        Running?.CriticalMessage_Invoke(type, ActionFor(type), message);

    private static ECritMessage_OnReadAction ActionFor(ECritMessage_Type type) => type switch
    {
        ECritMessage_Type.AppVersionObsolete or ECritMessage_Type.AppVersionTemporarilyUnavailable
            or ECritMessage_Type.QelStoreConfigNotFound
            => ECritMessage_OnReadAction.CloseApp,
        ECritMessage_Type.QelStoreConfigUpdated or ECritMessage_Type.ErrorParseDataFile => ECritMessage_OnReadAction.RestartApp,
        _ => ECritMessage_OnReadAction.DoNothing,
    };
}
