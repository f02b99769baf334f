/*
 * Each ColorChangeComponent paints one image and text pair by a state number, and can put the
 * other elements of its group in a state of their own. ColorChangerManagerComponent does the same
 * from outside for a whole array, with the chosen index coming from a slider or a caller. Both
 * rely on SetColor, where 1 is blue, 2 yellow, 3 faded and any other number plain.
 */
namespace Virukas;

/// <summary>The constructor's colour states of one element of a group: blue, yellow, faded, or plain.</summary>
public sealed class ColorChangeComponent : Behaviour
{
    public static readonly Color VIRUKAS_YELLOW = new(246 / 255f, 187 / 255f, 73 / 255f);
    public static readonly Color VIRUKAS_BLUE = new(98 / 255f, 112 / 255f, 239 / 255f);
    private const float Faded = 0.3f;

    public Image? _image;
    public Text? _text;
    public ColorChangeComponent?[] _otherChangers = [];
    /// <summary>
    /// A state number for SetColor, not a colour: 2 gives yellow.
    /// </summary>
    public int ActiveColor = 2;

    public void SetColor(int painterIndex)
    {
        switch (painterIndex)
        {
            case 1:
                Paint(VIRUKAS_BLUE, Color.White);
                break;
            case 2:
                Paint(VIRUKAS_YELLOW, Color.White);
                break;
            case 3:
                // Only the alpha changes, so a faded element keeps the colours of its last state;
                // a missing image or text gives null, which Paint leaves alone.
                Paint(_image.IsAlive ? _image.Color with { A = Faded } : null, _text.IsAlive ? _text.Color with { A = Faded } : null);
                break;
            default:
                Paint(Color.White, VIRUKAS_BLUE);
                break;
        }
    }

    public void ChangeColor(int painterIndex)
    {
        SetColor(painterIndex);
        DefaultOther(0);
    }

    public void ChangeToActiveColor(bool needAlpha)
    {
        SetColor(ActiveColor);
        DefaultOther(needAlpha ? 3 : 0);
    }

    public void DefaultOther(int defaultColor)
    {
        foreach (var other in _otherChangers)
        {
            // The group's list may contain this element itself, which must keep the colour it has
            // just been given.
            if (other != this)
                other.IfAlive?.SetColor(defaultColor);
        }
    }

    public void ActivateAll(int defaultColor) => DefaultOther(defaultColor);

    private void Paint(Color? image, Color? text)
    {
        if (image is { } imageColor)
            _image.IfAlive?.Color = imageColor;
        if (text is { } textColor)
            _text.IfAlive?.Color = textColor;
    }
}

/// <summary>Colours a group by the epilogue slider or by a chooser: the chosen element in its active colour, the others plain or faded.</summary>
public sealed class ColorChangerManagerComponent : Behaviour
{
    public ColorChangeComponent?[] _otherChangers = [];
    public Slider? _slider;

    public void ChangeValue()
    {
        // Halves go to the even neighbour: 0.5 chooses 0, while 1.5 and 2.5 both choose 2.
        if (_slider.IsAlive)
            Choose((int)MathF.Round(_slider.Value, MidpointRounding.ToEven), 0);
    }

    public void ChangeValue_Shooser(int indexActive) => Choose(indexActive, 3);

    /// <summary>
    /// An index outside the array matches no element, so the whole group gets restState.
    /// </summary>
    private void Choose(int index, int restState)
    {
        for (int i = 0; i < _otherChangers.Length; i++)
        {
            if (_otherChangers[i] is not { } element || !element.IsAlive)
                continue;

            if (i == index)
                element.SetColor(element.ActiveColor);
            else
                element.SetColor(restState);
        }
    }
}
