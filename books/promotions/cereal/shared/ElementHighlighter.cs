namespace Zurmofik;

/// <summary>A UI element that a highlighter can bring in front of its dimmer, with the tip that explains it.</summary>
public abstract class HighlightedElement
{
    public string id = "";
    public Transform? element;
    public string tipText = "";

    /// <summary>Draws the element in front of its siblings.</summary>
    public void Show() => element.IfAlive?.SetAsLastSibling();

    /// <summary>Draws the element behind its siblings.</summary>
    public void Hide() => element.IfAlive?.SetAsFirstSibling();
}

/// <summary>
/// Dims the screen, fading in and out, and brings the elements whose id holds the one asked for in front of the dimmer with their tip.
/// The highlighter and its elements are siblings, so that the order of siblings decides what is drawn in front.
/// </summary>
public abstract class ElementHighlighter<TElement> : Behaviour
    where TElement : HighlightedElement
{
    public SceneObject? dimmerContainer;
    public Image? dimmerImage;
    public Text? defaultTipContainer;
    public List<TElement> elementsToHiLite = [];
    public Color dimmerBaseColor;
    public Color dimmerZeroAlphaColor;
    public Color textBaseColor = Color.White;
    public Color textZeroAlphaColor = new(1, 1, 1, 0);
    public Color currentTextColor;
    public Color currentDimmerColor;
    public float fadeTime = 0.3f;

    private Routine? fading;

    /// <summary>Whether the dimmer container is off; setting it switches the container.</summary>
    public bool IsHidden
    {
        get => !(dimmerContainer.IfAlive?.ActiveSelf ?? false);
        set => dimmerContainer.IfAlive?.SetActive(!value);
    }

    protected override void OnWake()
    {
        if (dimmerImage.IsAlive)
        {
            dimmerBaseColor = dimmerImage.Color;
            dimmerZeroAlphaColor = dimmerBaseColor with { A = 0 };
        }

        SetGraphics(false, dimmerZeroAlphaColor, textZeroAlphaColor);
    }

    protected override void OnDeactivated() => fading = null;

    /// <summary>Only while hidden. Without elements the container stays as it is, so every call fades the dimmer in again.</summary>
    public void HiLite(string id)
    {
        if (!IsHidden)
            return;

        Transform.SetAsLastSibling();
        SetGraphics(true, dimmerZeroAlphaColor, textZeroAlphaColor);
        Fade(appear: true, () => SetGraphics(true, dimmerBaseColor, textBaseColor));
        if (elementsToHiLite.Count == 0)
            return;

        foreach (TElement element in elementsToHiLite)
        {
            if (element.id.Contains(id, StringComparison.Ordinal))
            {
                if (defaultTipContainer.IsAlive)
                    defaultTipContainer.Value = element.tipText;
                element.Show();
            }
            else
            {
                element.Hide();
            }
        }

        IsHidden = false;
    }

    /// <summary>Only while shown.</summary>
    public void HideDimmer()
    {
        if (IsHidden)
            return;

        Transform.SetAsFirstSibling();
        Fade(appear: false, () => SetGraphics(false, currentDimmerColor, currentTextColor));
        if (elementsToHiLite.Count == 0)
            return;

        foreach (TElement element in elementsToHiLite)
            element.Hide();
        IsHidden = true;
    }

    private void Fade(bool appear, Action end)
    {
        StopRoutine(fading);
        fading = StartRoutine(Fading(appear, end));
    }

    private IEnumerator Fading(bool appear, Action end)
    {
        for (float time = 0; ; time += Time.Delta)
        {
            if (time >= fadeTime)
            {
                fading = null;
                end();
                yield break;
            }

            float t = Maths.Clamp01(time / fadeTime);
            if (!appear)
                t = 1 - t;
            currentTextColor = Color.Lerp(textZeroAlphaColor, textBaseColor, t);
            currentDimmerColor = Color.Lerp(dimmerZeroAlphaColor, dimmerBaseColor, t);
            SetGraphics(true, currentDimmerColor, currentTextColor);
            yield return Wait.Seconds(Time.Delta);
        }
    }

    private void SetGraphics(bool on, Color dimmer, Color text)
    {
        if (dimmerImage.IsAlive)
        {
            dimmerImage.Enabled = on;
            dimmerImage.Color = dimmer;
        }

        if (defaultTipContainer.IsAlive)
        {
            defaultTipContainer.Enabled = on;
            defaultTipContainer.Color = text;
        }
    }
}
