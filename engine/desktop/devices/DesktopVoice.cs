namespace Quelto.Desktop;

/// <summary>Turns text into sound with the system's speech synthesiser.</summary>
internal sealed class DesktopVoice(string program = "espeak-ng") : ISpeechSynthesiser
{
    private const int WordsPerMinute = 160;
    private const int MiddlePitch = 50;

    private readonly ExternalProgram _program = new(program, "speech output");

    public AudioClip? Synthesise(string text, string language, float rate, float pitch)
    {
        // A voice may also be named by a file's path, which a language must not become.
        string voice = new([.. language.ToLowerInvariant().TakeWhile(char.IsAsciiLetter)]);
        string[] arguments =
        [
            "-v", voice == "" ? "en" : voice, "-s", $"{(int)(WordsPerMinute * rate)}", "-p", $"{Math.Min(99, (int)(MiddlePitch * pitch))}",
            "-b", "1", "--stdin", "--stdout",
        ];
        if (_program.Run(arguments, TimeSpan.FromSeconds(15), text) is { Length: > 0 } wav)
            return AudioDecoder.Decode(wav);

        _program.Warn($"did not speak \"{voice}\".");
        return null;
    }
}
