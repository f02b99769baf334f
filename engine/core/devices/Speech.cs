using System.Text.RegularExpressions;

namespace Quelto.Engine;

public interface ISpeechSynthesiser
{
    /// <summary>Called on a worker. Null if it cannot speak.</summary>
    AudioClip? Synthesise(string text, string language, float rate, float pitch);
}

/// <summary>Reads text aloud. Without a voice the text still takes about as long as saying it would.</summary>
public static class Speech
{
    private const float LettersPerSecond = 15;

    private static readonly ActiveSet<Utterance> Unfinished = new();

    public static event Action<Utterance>? Started;

    /// <summary>Raised when the text has been said, or its source was stopped; not after <see cref="Silence"/>.</summary>
    public static event Action<Utterance>? Completed;

    public static ISpeechSynthesiser? Synthesiser { get; set; }

    /// <summary>Markup is dropped. What the source was about to say gives way. Without a source, one is made for the occasion.</summary>
    /// <param name="language">Such as "en" or "ru-RU".</param>
    public static Utterance Speak(
        string text, AudioSource? source = null, string language = "en", float rate = 1, float pitch = 1, float volume = 1)
    {
        foreach (var earlier in Unfinished)
        {
            if (earlier.Source == source)
                End(earlier, silenced: true);
        }

        var utterance = new Utterance(text, source.IfAlive ?? new SceneObject("Speech").Add<AudioSource>(), ownsSource: !source.IsAlive);
        Unfinished.Add(utterance);
        World.Schedule(FramePhase.Devices, Watch);

        string plain = Regex.Replace(text, "</?[A-Za-z][^<>]*>", " ").Trim();
        (rate, pitch) = (rate > 0 ? Math.Clamp(rate, 0.4f, 3) : 1, pitch > 0 ? Math.Min(pitch, 2) : 1);
        var synthesiser = plain == "" ? null : Synthesiser;
        var work = Workers.Run(() => synthesiser?.Synthesise(plain, language, rate, pitch));
        work.Completed += () =>
        {
            if (work.Failure is not null)
                DeviceWarning.Once("speech output", work.Failure.Message);
            if (utterance.IsDone)
                return;

            utterance.Begin(work.Result ?? AudioClip.Silence(0.3f + plain.Length / (LettersPerSecond * rate), 1, 8000), volume);
            Log.GuardEach(Started, utterance);
        };
        return utterance;
    }

    /// <summary>Stops all speech, also what has not started yet.</summary>
    public static void Silence()
    {
        foreach (var utterance in Unfinished)
            End(utterance, silenced: true);
    }

    private static void Watch()
    {
        foreach (var utterance in Unfinished)
        {
            if (utterance.HasStarted && !utterance.IsSounding)
                End(utterance, silenced: false);
        }
    }

    private static void End(Utterance utterance, bool silenced)
    {
        Unfinished.Remove(utterance);
        utterance.End();
        if (!silenced)
            Log.GuardEach(Completed, utterance);
    }
}
