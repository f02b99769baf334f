namespace CustomRequests;

/// <summary>Runs requests as its own routines, so that stopping those abandons the requests without an answer.</summary>
public abstract class ARequestSender : Behaviour
{
    /// <param name="onDone">Gets whether it succeeded, and the body.</param>
    /// <param name="postData">Without a form the request is a GET.</param>
    public void SendRequest(string url, Action<bool, string> onDone, HttpForm? postData = null) =>
        StartRoutine(SendRequestAsync(url, onDone, postData));

    protected abstract IEnumerator SendRequestAsync(string url, Action<bool, string> onDone, HttpForm? postData);
}
