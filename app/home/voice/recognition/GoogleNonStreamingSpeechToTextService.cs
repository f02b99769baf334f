/*
 * Sends the recorded phrase to Google through Recognition, with Locale as the request's language
 * code.
 */
namespace STT.Services;

/// <summary>Recognition by Google Cloud Speech.</summary>
public sealed class GoogleNonStreamingSpeechToTextService : NonStreamingSpeechToTextService
{
    public string Locale = "en-GB";

    protected override IEnumerator TranslateRecordingToText() => Recognition.ByGoogle(Locale);
}
