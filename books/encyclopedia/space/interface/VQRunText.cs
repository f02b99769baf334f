using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>
/// The ticker. A text enters from the right; a "single" one stops in the middle, a "loop" comes round again, and a "multi" one
/// runs out while the next follows on the other line. A line at x = 0 is just right of the strip.
/// </summary>
public sealed class VQRunText : Behaviour
{
    public SceneObject textCase = null!;
    public Text firstRunText = null!;
    public Text secondRunText = null!;
    public Image textBackground = null!;

    private bool _setFirstText;
    private string _textType = "";
    private float _speedText;
    private float _speedMult = 1;
    private Text? _currText;

    protected override void OnActivated() => VQObjects.vqRunText = this;

    public Text? CurrentText() => _currText;

    public void SetSpeedMult(float f) => _speedMult = f;

    public void SetSpeedText(float speed) => _speedText = speed;

    public void SetRunText(string text, string type, float speed)
    {
        // Only a "multi" text follows on the other line. Any other starts afresh on the first: after a "multi" it would otherwise
        // be written to the second line, which stands still, while the first line runs with the old text.
        if (type != "multi")
            ResetText();

        (_textType, _speedText) = (type, speed);
        Text line = _setFirstText ? secondRunText : firstRunText;
        line.Value = text;
        StartRunText(line);
    }

    /// <summary>Runs the text again from the first line's start; a "multi" one on the line that the next text would take.</summary>
    public void LoopText()
    {
        Place(firstRunText, 0);
        StartRunText(_textType == "multi" && _setFirstText ? secondRunText : firstRunText);
    }

    public void ResetText()
    {
        StopAllRoutines();
        _setFirstText = false;
        firstRunText.Value = secondRunText.Value = "";
        Place(firstRunText, 0);
        Place(secondRunText, 0);
    }

    public void ResetRunText()
    {
        ResetText();
        textCase.SetActive(false);
    }

    internal void ShowSceneHelp(int index)
    {
        if (SceneScript.Root.Flag("UseSceneHelp"))
            ShowHint("SceneHelp", index);
    }

    /// <summary>Runs a hint of the script's list; <paramref name="showCase"/> false leaves the ticker's case as it stands.</summary>
    internal void ShowHint(string listKey, int index, bool showCase = true)
    {
        if (SceneScript.Root.Member(listKey).Item(index) is not { } hint)
        {
            Log.Error($"VQRunText: the script's \"{listKey}\" has no text {index}.", this);
            return;
        }

        if (showCase)
            textCase.SetActive(true);

        SetRunText(hint.Text("text"), "loop", hint.Number("text_speed_mult"));
    }

    private void StartRunText(Text line)
    {
        StopAllRoutines();
        Text other = line == firstRunText ? secondRunText : firstRunText;
        (_currText, _setFirstText) = (line, _textType == "multi" && line == firstRunText);
        StartRoutine(MoveCurrentText(line));
        if (PositionOf(other) != 0)
            StartRoutine(MovePreviousText(other));
    }

    private static float PositionOf(Text line) => line.RectTransform.AnchoredPosition.X;

    private static void Place(Text line, float x) =>
        line.RectTransform.AnchoredPosition = line.RectTransform.AnchoredPosition with { X = x };

    private IEnumerator MoveCurrentText(Text line)
    {
        do
        {
            Place(line, 0);

            // The first wait lets the layout measure the new text.
            yield return null;
            while (!MoveText(line, _textType == "single" ? OutOfSight(line) / 2 : OutOfSight(line)))
                yield return null;

            yield return null;
        }
        while (_textType == "loop");
    }

    private IEnumerator MovePreviousText(Text line)
    {
        while (!MoveText(line, OutOfSight(line)))
            yield return null;

        Place(line, 0);
    }

    private float OutOfSight(Text line) => -textBackground.RectTransform.Rect.Width - line.RectTransform.Rect.Width;

    /// <returns>Whether the line has arrived.</returns>
    private bool MoveText(Text line, float endPos)
    {
        float x = MathF.Max(endPos, PositionOf(line) - _speedMult * _speedText * Time.SmoothDelta);
        Place(line, x);
        return x == endPos;
    }
}
