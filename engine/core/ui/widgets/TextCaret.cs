/*
 * Draws a highlight quad for each selected letter and a thin bar at the caret. InputField puts it
 * on the label's own object and passes focus and both indices to Show, which stores them, scrolls
 * the label and asks for a new mesh. After that OnFrame only works the blink.
 */
namespace Quelto.Engine;

/// <summary>The blinking caret and the selection of an input field. It scrolls the field's label to keep the caret in view.</summary>
internal sealed class TextCaret : Graphic
{
    private const float BlinkSeconds = 0.53f;

    private static readonly Color Highlight = new(0.25f, 0.6f, 1, 0.35f);

    private Text? _label;
    private int _anchor;
    private int _caret;
    private float _movedAt;
    private bool _isLit;

    public TextCaret() => IsPointerTarget = false;

    public void Show(Text label, bool isFocused, int anchor, int caret)
    {
        (_label, _anchor, _caret, _movedAt, _isLit) = (label, anchor, caret, Time.UnscaledNow, true);
        Enabled = isFocused;
        label.Scroll = isFocused ? ScrollFor(label) : Vector2.Zero;
        InvalidateMesh();
    }

    /// <summary>
    /// Time runs from the last Show, so a caret that has just moved is lit: 0.6 s later the
    /// quotient truncates to 1, which is dark, and at 1.1 s to 2, lit again.
    /// </summary>
    protected override void OnFrame() => SetLook(ref _isLit, (int)((Time.UnscaledNow - _movedAt) / BlinkSeconds) % 2 == 0);

    protected override void BuildMesh(GraphicMesh mesh)
    {
        if (_label?.Arranged() is not { } layout)
            return;

        float size = layout.FittedSize;
        float height = (TextLayout.Ascent + TextLayout.Descent) * size;
        foreach (ref readonly Letter letter in layout.Letters)
        {
            var cell = new Rect(letter.Position.X, letter.Position.Y - TextLayout.Descent * size, letter.Width, height);
            // The anchor may lie on either side: anchor 5 with caret 2 highlights letters 2 to 4.
            if (letter.SourceIndex >= Math.Min(_anchor, _caret) && letter.SourceIndex < Math.Max(_anchor, _caret))
                mesh.AddQuad(cell, default, Highlight);
        }

        if (_isLit)
            mesh.AddQuad(new Rect(layout.CaretAt(_caret), new Vector2(size / 14, height)), default, _label.Color);
    }

    private Vector2 ScrollFor(Text label)
    {
        TextLayout layout = label.Arranged();
        Rect box = label.Padding.Inside(label.RectTransform.Rect);
        Vector2 foot = layout.CaretAt(_caret);
        Vector2 head = foot + new Vector2(0, (TextLayout.Ascent + TextLayout.Descent) * layout.FittedSize);
        Vector2 scroll = label.Scroll + Vector2.Max(box.Min - foot, Vector2.Zero) - Vector2.Max(head - box.Max, Vector2.Zero);
        // Without wrapping the vertical limit is 0, so the text scrolls only sideways.
        Vector2 hidden = Vector2.Max(layout.Area.Size - box.Size, Vector2.Zero) * new Vector2(1, label.Wrap ? 1 : 0);
        return Vector2.Clamp(scroll, -hidden, hidden);
    }
}
