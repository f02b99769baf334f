using Kits.Runtime;

namespace Rukantun;

/// <summary>
/// Walks the child through the buttons of a screen one at a time: a dimmer covers the screen, every listed button is locked, the current
/// one is shown at full opacity with its bubble, and the others are half transparent. Steps whose button is hidden are passed over.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public List<Element> UIElementsList = [];
    public Image? dimmer;
    public SceneEvent onStopTutorial = new();

    private int _steps;
    private int _current;

    public int Current => _current;

    protected override void OnFirstFrame()
    {
        _steps = UIElementsList.Count;
        ResetAll();
    }

    public void StartTutorial()
    {
        _current = 0;
        Show(_current);
    }

    public void Next()
    {
        do
            _current++;
        while (_current < _steps && IsHidden(UIElementsList[_current]));

        if (_current >= _steps)
            StopTutorial();
        else
            Show(_current);
    }

    public void Back()
    {
        // Where no earlier step can be shown, the tour stays on the step it shows.
        int earlier = _current - 1;
        while (earlier >= 0 && IsHidden(UIElementsList[earlier]))
            earlier--;
        if (earlier >= 0)
            _current = earlier;
        Show(_current);
    }

    public void StopTutorial()
    {
        ResetAll();
        onStopTutorial.Invoke();
    }

    private static bool IsHidden(Element element) => element.buttonImage.IfAlive is { } image && !image.SceneObject.IsActive;

    private void Show(int index)
    {
        if (index >= _steps)
            return;

        foreach (Element element in UIElementsList)
        {
            element.infoContainer.IfAlive?.SetActive(false);
            element.buttonImage.IfAlive?.SetAlpha(0.5f);
            Lock(element, true);
        }

        SetDimmer(false);
        Element shown = UIElementsList[index];
        shown.infoContainer.IfAlive?.SetActive(true);
        if (shown.infoText.IfAlive is { } text)
            text.Value = TextManager.Instance?.GetText(shown.infoTextId) ?? "";
        shown.buttonImage.IfAlive?.SetAlpha(1);
        Lock(shown, true);
        SetDimmer(true);
    }

    private void ResetAll()
    {
        foreach (Element element in UIElementsList)
        {
            Lock(element, false);
            element.infoContainer.IfAlive?.SetActive(false);
            element.buttonImage.IfAlive?.SetAlpha(1);
        }

        SetDimmer(false);
    }

    private static void Lock(Element element, bool locked)
    {
        if (element.button.IfAlive is { } button)
            button.Interactable = !locked;
    }

    private void SetDimmer(bool on)
    {
        if (dimmer.IfAlive is { } image)
            image.SceneObject.SetActive(on);
    }
}
