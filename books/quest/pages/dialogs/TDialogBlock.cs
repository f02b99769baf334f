/*
 * Prints one line of dialog a character at a time, pacing it by the voice clip's length or by the
 * controller's default delay. The popuper first sets the text, avatar and sound, then calls
 * PrintText once the panel is up, and the routine reads text and sound at its start.
 * PrintCompleted ties printing to tapping: while it is false a tap calls Skip, once true a tap
 * slides the panel down.
 */
namespace Vefeszik;

/// <summary>One side of the dialog panel: the speaker's avatar and the line, printed letter by letter as its voice reads it.</summary>
public sealed class TDialogBlock : Behaviour
{
    public Text? TextTarget;
    public Image? AvatarTarget;

    private string _textToShow = "";
    private TDialogPopuper? _popuper;
    private Routine? _printing;

    public string TextToShow
    {
        get => _textToShow;
        set
        {
            _textToShow = value ?? "";
            // Clears the visible text, so the previous line is not seen while the panel slides in.
            TextTarget?.Value = "";
        }
    }

    public Sprite? AvatarImage
    {
        get => AvatarTarget?.Sprite;
        set => AvatarTarget?.Sprite = value;
    }

    public AudioClip? AssosiatedSound { get; set; }
    public bool PrintCompleted { get; private set; }

    private TDialogPopuper? Popuper => _popuper ??= Transform.Parent?.SceneObject.Get<TDialogPopuper>();

    private AudioSource? Voice => Popuper?.Controller?.AudioPlayer;

    protected override void OnFirstFrame()
    {
        _ = Popuper;
        Reset();
    }

    public void PrintText()
    {
        // Without this stop, two routines would write to the same text field in turn.
        StopRoutine(_printing);
        _printing = StartRoutine(PrintTextRoutine());
    }

    private IEnumerator PrintTextRoutine()
    {
        PrintCompleted = false;
        string text = _textToShow;
        int count = text.Length;
        var printed = new System.Text.StringBuilder(count);
        float delay = Popuper?.Controller?.DefaultCharPrintDelay ?? 0;
        AudioSource? voice = Voice;
        AudioClip? sound = AssosiatedSound;
        if (sound is not null && voice is not null)
        {
            voice.Stop();
            voice.Clip = sound;
            voice.Play();
            // Spreads the characters over the clip: 3 seconds for 60 characters gives 0.05 each.
            // An empty text takes 0 and avoids dividing by zero.
            delay = count > 0 ? sound.Length / count : 0;
        }
        else
            voice?.Clip = null;

        for (int i = 0; i < count; i++)
        {
            printed.Append(text[i]);
            TextTarget?.Value = printed.ToString();
            yield return Wait.Seconds(delay);
        }

        if (sound is not null)
            voice?.Stop();
        voice?.Clip = null;
        (PrintCompleted, _printing) = (true, null);
    }

    /// <summary>A tap: the first completes the text, the next closes the panel. Taps while it slides do nothing.</summary>
    public void OnBlockClick()
    {
        if (Popuper is not { Hidden: false, Poping: false } popuper)
            return;

        if (PrintCompleted)
            popuper.Popdown();
        else
            Skip();
    }

    public void CloseDialog()
    {
        Skip();
        Popuper?.Popdown();
    }

    /// <summary>Shows the whole line at once and silences its voice.</summary>
    public void Skip()
    {
        if (AssosiatedSound is not null && Voice is { } voice)
        {
            voice.Stop();
            voice.Clip = null;
        }

        // The stopped routine never reaches its own last lines, so the full text and
        // PrintCompleted have to be set here.
        StopRoutine(_printing);
        _printing = null;
        TextTarget?.Value = _textToShow;
        PrintCompleted = true;
    }

    public void Reset()
    {
        StopRoutine(_printing);
        _printing = null;
        TextTarget?.Value = "";
        AvatarImage = null;
        AssosiatedSound = null;
    }
}
