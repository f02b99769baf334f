using System.Globalization;
using System.Text.Json;
using Quelto.Client;
using STT.Utilities;
using GoogleParser = STT.Services.GoogleSpeechToTextResponseJSONParser;
using WitAiParser = STT.Services.WitAiSpeechToTextResponseJSONParser;

namespace STT.Services;

/// <summary>One phrase's way to a recogniser and back. It always ends in a result, which is empty after an error.</summary>
/// <param name="credential">Empty for that of the configuration.</param>
internal sealed class Recognition(AudioClip? phrase, string credential, Action<string> onError, Action<SpeechToTextResult> onResult)
{
    private readonly ServerAddresses _settings = ServerAddresses.Read();
    private readonly AudioClip _phrase = phrase ?? AudioClip.Silence(0.1f);

    public IEnumerator ByGoogle(string locale)
    {
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(new
        {
            config = new { encoding = "LINEAR16", sampleRate = _phrase.SampleRate, languageCode = locale },
            audio = new { content = AudioConverter.ToLinear16(_phrase) },
        });
        string key = Uri.EscapeDataString(CredentialOr(_settings.GoogleSpeechKey));
        var request = HttpRequest.Post($"{_settings.GoogleSpeechServer}/v1beta1/speech:syncrecognize/?key={key}", body, "application/json");
        return Ask(request, text => Read(text, GoogleParser.GetErrorFromResponseJSON,
            reply => GoogleParser.GetTextResultFromResultJSON(reply.Items("results").FirstOrDefault())));
    }

    public IEnumerator ByWitAi() => AskWitAi(text => Read(text, WitAiParser.GetErrorFromResponseJSON, WitAiParser.GetTextResultFromResponseJSON));

    /// <summary>As <see cref="ByWitAi()"/>, with the reply read by the framework's own JSON, as the chat-bot reads it.</summary>
    public IEnumerator ByWitAiForChatBot() => AskWitAi(text => SpeechCapture.Services.WitAiSpeechToTextResponseJSONParser.ReadReply(text) is { } reply
        ? new(true, SpeechCapture.Services.WitAiSpeechToTextResponseJSONParser.GetErrorFromResponseJSON(reply),
            new(SpeechCapture.Services.WitAiSpeechToTextResponseJSONParser.GetTextResultFromResponseJSON(reply), true))
        : new(false, null, new("", true)));

    private static Reading Read(string text, Func<JsonElement, string?> readError, Func<JsonElement, SpeechToTextResult> readResult)
    {
        var reply = Replies.Parse(text);
        return new(reply.ValueKind == JsonValueKind.Object, readError(reply), readResult(reply));
    }

    private IEnumerator AskWitAi(Func<string, Reading> read)
    {
        string version = WallClock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var request = HttpRequest.Post($"{_settings.WitSpeechServer}/speech?v={version}", AudioConverter.ToLinear16(_phrase), "audio/wav");
        request.Headers["Authorization"] = $"Bearer {CredentialOr(_settings.WitSpeechToken)}";
        return Ask(request, read);
    }

    private string CredentialOr(string setting) => credential == "" ? setting : credential;

    private IEnumerator Ask(HttpRequest request, Func<string, Reading> read)
    {
        yield return request.Send();
        var reply = read(request.Text);

        // A lost connection or a reply that is no answer at all is told as an error: reported as an empty text, it would read as a
        // child who said nothing. Not the request's own error text, which may quote the address and with it the key.
        string? failure = request.IsSuccess && reply.IsObject ? null
            : request.Status == 0 ? "No connection"
            : $"({request.Status}) Unreadable reply";
        if ((reply.Error ?? failure) is { } error)
            onError(error);

        onResult(reply.Result);
    }

    private readonly record struct Reading(bool IsObject, string? Error, SpeechToTextResult Result);
}
