/*
 * Collects the final texts reported during one recording and publishes them as a single string
 * through OnResults, led by an accuracy mark when there is a phrase to compare. StartRecording
 * clears the state, after which OnTextResult and OnSpeechToTextError add to the text. Publishing
 * waits for both StopRecording and a final result, in either order; ProcessEndResults then scores
 * the text, closes the session and invokes the event.
 */
using System.Globalization;
using STT.Services;
using STT.Utilities;

namespace Quelto.App.Voice;

/// <summary>Gathers what was recognised in one recording, and scores it against the phrase that was asked for.</summary>
public sealed class SpeechToTextServiceController : Behaviour
{
    private static readonly HashSet<char> m_LeadingCharsForSpecialWords = ['%'];
    /// <summary>
    /// Bracketed text stays out of the score, such as the "[Error: ...]" note that
    /// OnSpeechToTextError adds.
    /// </summary>
    private static readonly Dictionary<char, char> m_SurroundingCharsForSpecialText = new() { ['['] = ']' };

    public SceneEvent OnRecordingTimeout = new();
    public SceneEvent<string> OnResults = new();

    /// <summary>Without a word in it, nothing is scored.</summary>
    [Serialized] private string m_ComparisonPhrase = "";

    private string m_PreviousFinalResults = "";
    /// <summary>
    /// Set when the stop came before a final result, so that the next final result publishes.
    /// </summary>
    private bool m_WaitingForLastFinalResultOfSession;
    private bool m_LastResultWasFinal;
    private bool m_WillDisplayReceivedResults;

    [Serialized] public SpeechToTextService SpeechToTextService { get; set; } = null!;

    public string SpeechToTextServiceString() => SpeechToTextService.GetType().Name;

    public void StartRecording()
    {
        m_WaitingForLastFinalResultOfSession = m_LastResultWasFinal = false;
        (m_WillDisplayReceivedResults, m_PreviousFinalResults) = (true, "");
        SpeechToTextService.StartRecording();
    }

    public void StopRecording()
    {
        // Decided before the service is told to stop, so a result reported during that call finds
        // the flag already set.
        if (m_LastResultWasFinal)
            ProcessEndResults();
        else
            m_WaitingForLastFinalResultOfSession = true;

        SpeechToTextService.StopRecording();
    }

    public void OnTextResult(SpeechToTextResult result)
    {
        if (!m_WillDisplayReceivedResults)
            return;

        m_LastResultWasFinal = result.IsFinal;
        if (!result.IsFinal)
            return;

        m_PreviousFinalResults += result.Text;
        if (m_WaitingForLastFinalResultOfSession)
            ProcessEndResults();
    }

    /// <summary>Only notes the error: the empty result that follows it publishes the text.</summary>
    public void OnSpeechToTextError(string text)
    {
        if (m_WillDisplayReceivedResults)
            m_PreviousFinalResults += $"[Error: {text}] ";
    }

    public void OnSpeechToTextRecordingTimeout() => OnRecordingTimeout.Invoke();

    private static string Clean(string text) => StringUtilities.TrimSpecialFormatting(
        text, new HashSet<char>(), m_LeadingCharsForSpecialWords, m_SurroundingCharsForSpecialText, true, true);

    private void ProcessEndResults()
    {
        DisplayAccuracyOfEndResults(m_ComparisonPhrase);
        // Cleared before the event, so later reports are ignored until the next StartRecording.
        m_WillDisplayReceivedResults = m_WaitingForLastFinalResultOfSession = false;
        OnResults.Invoke(m_PreviousFinalResults);
    }

    private void DisplayAccuracyOfEndResults(string originalPhrase)
    {
        if (Clean(originalPhrase) is not { Length: > 0 } phrase)
            return;

        int distance = StringUtilities.LevenshteinDistance(Clean(m_PreviousFinalResults), phrase, caseSensitive: false);
        // Edits are weighed against the phrase's length: "the chip" for "the ship" is 1 edit in 8
        // characters, giving 87.5. More edits than characters would fall below zero, hence the
        // floor.
        float accuracy = Math.Max(0, 100 - distance * 100f / phrase.Length);
        m_PreviousFinalResults = $"[Accuracy: {accuracy.ToString(CultureInfo.InvariantCulture)}%] {m_PreviousFinalResults}";
    }
}
