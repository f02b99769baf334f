using Quelto.App;

namespace CustomRequests;

/// <summary>Sends over HTTP. The log gets no body, since those are private, nor the device's id, which opens its conversation.</summary>
public sealed class RequestSender : ARequestSender
{
    private const int DefaultTimeout = 5;

    /// <summary>Seconds; 0 stands for the default.</summary>
    public int Timeout { get => field == 0 ? DefaultTimeout : field; set; }

    protected override IEnumerator SendRequestAsync(string url, Action<bool, string> onDone, HttpForm? postData)
    {
        var request = postData == null ? HttpRequest.Get(url) : HttpRequest.Post(url, postData);
        request.Timeout = Timeout;
        string shown = url.Replace(AppConfiguration.DeviceIdentifier, "{device}");
        Log.Warning($"DEBUG CHAT REQUEST: {shown}");
        yield return request.Send();

        if (request.IsSuccess)
            Log.Warning($"DEBUG CHAT RESPONSE: {request.Status} {shown}");
        else
            Log.Error($"{request.Error}\n{request.Status} {shown}");

        onDone(request.IsSuccess, request.IsSuccess ? request.Text : "");
    }
}
