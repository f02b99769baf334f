using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quelto.Server;

/// <summary>
/// Speaks the protocols of both speech recognisers, and checks their credentials and the WAV file. It cannot understand speech, so
/// it answers with the protocol's own error unless a test has said what will be heard.
/// </summary>
public sealed class RecognitionService(LocalServer server) : ILocalService
{
    private const int HeaderBytes = 44;

    /// <summary>One for each recording to come.</summary>
    public ConcurrentQueue<string> Transcripts { get; } = new();

    private string Key => Credential("key", 39);

    private string Token => Credential("token", 32);

    public void Map(WebApplication app)
    {
        app.MapPost("/google/v1beta1/speech:syncrecognize", AnswerAsGoogle);
        app.MapPost("/wit/speech", AnswerAsWit);
    }

    public void Announce(JsonObject serverSet)
    {
        (serverSet["GoogleSpeechServer"], serverSet["GoogleSpeechKey"]) = ($"{server.Address}/google", Key);
        (serverSet["WitSpeechServer"], serverSet["WitSpeechToken"]) = ($"{server.Address}/wit", Token);
    }

    /// <summary>Null unless the file is 16-bit PCM that holds as much as it declares.</summary>
    private static int? SampleRateOf(byte[] wav) =>
        wav.Length >= HeaderBytes && wav.AsSpan().StartsWith("RIFF"u8) && BitConverter.ToInt16(wav, 34) == 16
        && BitConverter.ToInt32(wav, 40) == wav.Length - HeaderBytes ? BitConverter.ToInt32(wav, 24) : null;

    private static async Task<bool> HoldsSpeech(HttpRequest request)
    {
        try
        {
            var body = await JsonSerializer.DeserializeAsync<GoogleRequest>(request.Body, JsonSerializerOptions.Web);
            return body is { Config: { Encoding: "LINEAR16", LanguageCode: not null } config, Audio.Content: { } wav }
                && SampleRateOf(wav) == config.SampleRate;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private string Credential(string kind, int length) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(kind + server.CipherKey)))[..length];

    private async Task AnswerAsGoogle(HttpContext context)
    {
        var (code, text) = Hear(context.Request.Query["key"] == Key, await HoldsSpeech(context.Request));
        context.Response.StatusCode = code;
        await context.Response.WriteAsJsonAsync<object>(code == StatusCodes.Status200OK
            ? new { results = new[] { new { alternatives = new[] { new { transcript = text, confidence = 1 } } } } }
            : new { error = new { code, message = text } });
    }

    private async Task AnswerAsWit(HttpContext context)
    {
        var request = context.Request;
        var wav = new MemoryStream();
        await request.Body.CopyToAsync(wav);
        bool isWellFormed = request.ContentType == "audio/wav" && request.Query["v"].ToString().Length == 8;
        var (code, text) = Hear(request.Headers.Authorization == $"Bearer {Token}", isWellFormed && SampleRateOf(wav.ToArray()) != null);
        context.Response.StatusCode = code;
        await context.Response.WriteAsJsonAsync<object>(code == StatusCodes.Status200OK
            ? new { _text = text } : new { error = text, code });
    }

    private (int Code, string Text) Hear(bool isKnown, bool isWellFormed) =>
        !isKnown ? (StatusCodes.Status403Forbidden, "The credential is not valid")
        : !isWellFormed ? (StatusCodes.Status400BadRequest, "The recording cannot be read")
        : Transcripts.TryDequeue(out string? transcript) ? (StatusCodes.Status200OK, transcript)
        : (StatusCodes.Status501NotImplemented, "The local server does not understand speech");

    private sealed record GoogleRequest(GoogleConfig? Config, GoogleAudio? Audio);

    private sealed record GoogleConfig(string? Encoding, int SampleRate, string? LanguageCode);

    private sealed record GoogleAudio(byte[]? Content);
}
