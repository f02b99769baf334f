/*
 * On its first frame each button collects all the scene's highlighters, inactive ones included; a
 * click resets them and then colours its own image.
 */
namespace Sandbox;

/// <summary>Marks the button that was pressed last among the scene's highlighted buttons.</summary>
public sealed class ButtonHighlighter : Behaviour
{
    public Color highlightColor = Color.White;

    private ButtonHighlighter[] _buttonHighlighters = [];
    private Image? _image;
    private Color _initialColor;

    protected override void OnFirstFrame()
    {
        _buttonHighlighters = Scenes.FindAll<ButtonHighlighter>(includeInactive: true);
        _image = Get<Image>();
        _initialColor = _image?.Color ?? Color.White;
        Get<Button>()?.OnClick.AddListener(Select);
    }

    public void Select()
    {
        // This resets the pressed button too, so its highlight has to be set afterwards.
        foreach (ButtonHighlighter highlighter in _buttonHighlighters)
            highlighter.IfAlive?.Reset();
        if (_image.IfAlive is { } image)
            image.Color = highlightColor;
    }

    public void Reset()
    {
        // Before the first frame _image is null, so an unread _initialColor isn't painted.
        if (_image.IfAlive is { } image)
            image.Color = _initialColor;
    }
}
