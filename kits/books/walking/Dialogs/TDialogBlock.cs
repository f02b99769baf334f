/*
 * Types one dialog line into a text widget with a coroutine, paced by a voice clip or a default
 * delay. The caller sets the text and sound, then calls PrintText; a tap goes to OnBlockClick,
 * which finishes the typing or asks the parent's popuper to close. The voice plays on the dialog
 * controller's audio source, not one of the block's own. A non-null _printing marks a line still
 * being typed.
 */
namespace Princess;

/// <summary>One side of the dialog panel: it types its line out letter by letter, in time with the voice when there is one.</summary>
public class TDialogBlock : Behaviour
{
    public Text? TextTarget;
    public Image? AvatarTarget;

    private TDialogPopuper? _popuper;
    private IEnumerator? _printing;

    public string TextToShow
    {
        get;
        set
        {
            // Blanks the widget at once, so the previous line is gone before typing begins.
            if (TextTarget is not null)
                TextTarget.Value = "";

            field = value;
        }
    } = "";

    public AudioClip? AssosiatedSound { get; set; }
    public bool PrintCompleted { get; private set; }

    public Sprite? AvatarImage
    {
        get => AvatarTarget?.Sprite;
        set
        {
            if (AvatarTarget is not null)
                AvatarTarget.Sprite = value;
        }
    }

    private TDialogPopuper? Popuper => _popuper ??= Transform.Parent?.SceneObject.Get<TDialogPopuper>();

    private static AudioSource? Voice => TDialogsController.Instance?.AudioPlayer;

    public void PrintText()
    {
        if (_printing is not null)
            StopRoutine(_printing);

        // Stored before the start, so that a routine ending at once on an empty line leaves the
        // field null.
        _printing = Print();
        StartRoutine(_printing);
    }

    private IEnumerator Print()
    {
        PrintCompleted = false;
        string text = TextToShow;
        float delay = TDialogsController.Instance?.DefaultCharPrintDelay ?? 0.025f;
        if (AssosiatedSound is { } voice && Voice is { } source)
        {
            source.Play(voice);
            // Spreads the voice over the letters: 3 seconds over 60 letters gives 0.05 each.
            delay = text.Length > 0 ? voice.Length / text.Length : 0;
        }
        else if (Voice is { } silent)
        {
            silent.Clip = null;
        }

        for (int i = 0; i < text.Length; i++)
        {
            if (TextTarget is not null)
                TextTarget.Value = text[..(i + 1)];

            yield return Wait.Seconds(delay);
        }

        StopVoice();
        PrintCompleted = true;
        _printing = null;
    }

    private void StopVoice()
    {
        if (Voice is not { } source)
            return;

        if (AssosiatedSound is not null)
            source.Stop();

        source.Clip = null;
    }

    /// <summary>The first tap completes the line, the second closes the panel; both wait while it is hidden or sliding.</summary>
    public void OnBlockClick()
    {
        // Without a popuper the pattern fails too, and the tap does nothing.
        if (Popuper is not { Hidden: false, Poping: false } popuper)
            return;

        if (PrintCompleted)
        {
            popuper.Popdown();
            return;
        }

        StopVoice();
        // Left running, the routine would overwrite the full line with a shorter piece.
        if (_printing is not null)
            StopRoutine(_printing);

        _printing = null;
        if (TextTarget is not null)
            TextTarget.Value = TextToShow;

        PrintCompleted = true;
    }

    public void Reset()
    {
        if (_printing is not null)
            StopRoutine(_printing);

        _printing = null;
        PrintCompleted = false;
        // The setter also clears the widget.
        TextToShow = "";
        AssosiatedSound = null;
    }
}
