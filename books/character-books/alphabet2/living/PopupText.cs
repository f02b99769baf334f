namespace Book.Alphabet2Ru;

/// <summary>A letter's pop-up: its text in the letter's colour, gone by itself when its animation has played once.</summary>
public class PopupText : Behaviour
{
    private Text? _text;
    private Color _color = Color.White;

    protected override void OnWake() => _text = GetInChildren<Text>();

    protected override void OnFirstFrame()
    {
        float seconds = GetInChildren<Animator>()?.GetCurrentState(0).Length ?? 0;
        SceneObject.Destroy(seconds);
    }

    public void SetColor(Color color)
    {
        _color = color;
        GetInChildren<Text>()?.Color = color;
    }

    public void SetText(string text)
    {
        if (_text is null)
            return;

        _text.Value = text;
        _text.Color = _color;
    }

    public void Hide() => _text?.Enabled = false;
}
