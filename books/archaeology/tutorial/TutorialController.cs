namespace Rofoszom;

/// <summary>
/// Explains the screen's controls one at a time: the dimmer darkens the screen, the current control is shown with its explanation,
/// the others are dimmed. Next and back walk through the steps; stepping past the last ends the tutorial.
/// </summary>
public sealed class TutorialController : Behaviour
{
    private const float Dimmed = 0.5f;

    public List<Element> UIElementsList = [];
    public Image? dimmer;
    public SceneEvent onStopTutorial = new();
    public int steps;
    public int current;

    protected override void OnFirstFrame()
    {
        if (UIElementsList is { Count: > 0 })
            steps = UIElementsList.Count;
        else
            Log.Error($"TutorialController: '{SceneObject.Name}' has no elements to explain.", this);

        Reset();
    }

    public void StartTutorial() => ShowElement(0);

    public void RestartTutorial()
    {
        current = 0;
        ShowElement(0);
    }

    public void Next()
    {
        current++;
        ShowOrStop();
    }

    public void Back()
    {
        current = Math.Max(current - 1, 0);
        ShowOrStop();
    }

    public void StopTutorial()
    {
        Reset();
        SetDimmer(false);
        onStopTutorial.Invoke();
    }

    public void ShowElement(int e)
    {
        HideAll();
        if (e < 0 || e >= UIElementsList.Count || UIElementsList[e] is not { } element)
            return;

        if (e is 1 or 2 or 3)
            element.Look(shown: true, alpha: Dimmed, enabled: false, highlight: true);
        else
            element.Look(shown: true, alpha: 1, enabled: false, highlight: null);

        SetDimmer(true);
    }

    public void HideAll()
    {
        foreach (Element? element in UIElementsList)
            element?.Look(shown: false, alpha: Dimmed, enabled: false, highlight: false);

        SetDimmer(false);
    }

    public void Reset()
    {
        foreach (Element? element in UIElementsList)
            element?.Look(shown: false, alpha: 1, enabled: true, highlight: false);
    }

    private void ShowOrStop()
    {
        if (current < steps)
            ShowElement(current);
        else
            StopTutorial();
    }

    private void SetDimmer(bool on)
    {
        if (dimmer.IsAlive)
            dimmer.Enabled = on;
    }
}

/// <summary>One explained control: its explanation, its image, its highlight frame and the control itself.</summary>
public sealed class Element
{
    public SceneObject? infoContainer;
    public Image? buttonImage;
    public SceneObject? buttonActiveImage;
    public Selectable? button;

    /// <summary>Gives the parts that are set this look; a highlight of null stays as it is.</summary>
    internal void Look(bool shown, float alpha, bool enabled, bool? highlight)
    {
        infoContainer.IfAlive?.SetActive(shown);
        buttonImage.IfAlive?.SetAlpha(alpha);
        button.IfAlive?.Interactable = enabled;
        if (highlight is { } on)
            buttonActiveImage.IfAlive?.SetActive(on);
    }
}

/// <summary>Small helpers of the book's interface.</summary>
public static class Extensions
{
    /// <summary>Keeps the image's colour and sets its opacity.</summary>
    public static void SetAlpha(this Image image, float a) => image.Color = image.Color with { A = a };
}
