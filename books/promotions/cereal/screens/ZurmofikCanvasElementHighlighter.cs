namespace Zurmofik;

/// <summary>A UI element that the highlighter can bring in front of its dimmer, with the tip that explains it.</summary>
public sealed class HiLitedElement
{
    public string id = "";
    public Transform? element;
    public string tipText = "";

    public void Show() => element.IfAlive?.SetAsLastSibling();

    public void Hide() => element.IfAlive?.SetAsFirstSibling();
}

/// <summary>Dims the screen, fading in and out, and brings the elements whose id holds the one asked for in front of it.</summary>
public sealed class ZurmofikCanvasElementHighlighter : Behaviour
{
    public SceneObject? dimmerContainer;
    public Image? dimmerImage;
    public Text? defaultTipContainer;
    public List<HiLitedElement> elementsToHiLite = [];
    public Color dimmerBaseColor;
    public Color dimmerZeroAlphaColor;
    public Color textBaseColor = Color.White;
    public Color textZeroAlphaColor = new(1, 1, 1, 0);
    public Color currentTextColor;
    public Color currentDimmerColor;
    public float fadeTime = 0.3f;

    private Routine? fading;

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

    protected override void OnActivated() => ZurmofikEventManager.OnHighlight += HandleHighlight;

    protected override void OnDeactivated()
    {
        ZurmofikEventManager.OnHighlight -= HandleHighlight;
        fading = null;
    }

    private void HandleHighlight(bool show, string id)
    {
        if (show)
            HiLite(id);
        else
            HideDimmer();
    }

    public void HiLite(string id)
    {
        if (!IsHidden)
            return;

        Transform.SetAsLastSibling();
        SetGraphics(true, dimmerZeroAlphaColor, textZeroAlphaColor);
        Fade(appear: true, () => SetGraphics(true, dimmerBaseColor, textBaseColor));
        if (elementsToHiLite.Count == 0)
            return;

        foreach (HiLitedElement element in elementsToHiLite)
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

    public void HideDimmer()
    {
        if (IsHidden)
            return;

        Transform.SetAsFirstSibling();
        Fade(appear: false, () => SetGraphics(false, currentDimmerColor, currentTextColor));
        if (elementsToHiLite.Count == 0)
            return;

        foreach (HiLitedElement element in elementsToHiLite)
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
