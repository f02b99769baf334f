/*
 * Hands the recorded phrase to Wit.ai through Recognition once recording has ended.
 */
namespace STT.Services;

/// <summary>Recognition by Wit.ai.</summary>
public sealed class WitAiNonStreamingSpeechToTextService : NonStreamingSpeechToTextService
{
    protected override IEnumerator TranslateRecordingToText() => Recognition.ByWitAi();
}
