namespace Quelto;

public enum FailureStatus
{
    STORAGE_FAILURE,
    TASK_FAILURE,
    AUDIO_FAILURE,
    CLIENT_FAILURE,
}

/// <summary>What the back-end client and the media services fail with. The message is, as a rule, an upper-case code.</summary>
public class QueltoError(string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>A local failure: storage, a background task, audio or the client itself.</summary>
    public sealed class ClientFailure(FailureStatus status, string message, Exception? inner = null) : QueltoError(message, inner)
    {
        public ClientFailure(FailureStatus status, Exception? inner = null)
            : this(status, status.ToString(), inner)
        {
        }

        public FailureStatus status { get; } = status;
    }

    /// <summary>The network failed: a time-out, no connection or a broken download.</summary>
    public sealed class ConnectionError(string message, Exception? inner = null) : QueltoError(message, inner);

    /// <summary>Downloaded content could not be stored, deleted or loaded.</summary>
    public sealed class BundleError(string message, Exception? inner = null) : QueltoError(message, inner);

    /// <summary>A 4xx answer, or an exchange that the client itself rejects.</summary>
    public sealed class ClientError(int status, string message, Exception? inner = null) : QueltoError(message, inner)
    {
        public int status { get; } = status;

        /// <summary>The verdict is the client's own; the server has refused nothing.</summary>
        public bool IsLocal { get; private init; }

        internal static ClientError Local(string message, Exception? inner = null) => new(400, message, inner) { IsLocal = true };
    }

    /// <summary>A 5xx answer, or any other that is no success.</summary>
    public sealed class ServerError(int status, string message, Exception? inner = null) : QueltoError(message, inner)
    {
        public int status { get; } = status;
    }
}
