using Anatomy.Farfarlu;
using Qel;

namespace Farfarlu.Volcano;

/// <summary>A button or object that is one step of the volcano's tutorial, with events at its show and at its end.</summary>
public sealed class TutorialElem : StepTutorialElement
{
    public SceneEvent _startEvent = new();
    public SceneEvent _endEvent = new();
    public Button[] _btns = [];

    public Button[] btns => _btns;

    public override void SetPressable(bool pressable)
    {
        base.SetPressable(pressable);
        foreach (Button button in _btns)
            button.IfAlive?.Interactable = pressable;
    }

    public void Show()
    {
        _btn?.Interactable = true;
        _panel?.SetActive(true);
        SetHighlights(true);
        _startEvent.Invoke();
    }

    public void Hide()
    {
        SetHighlights(false);
        _endEvent.Invoke();
    }

    public void Initialize()
    {
        _panel?.SetActive(false);
        SetPressable(false);
    }

    public void Reset()
    {
        _panel?.SetActive(true);
        SetPressable(true);
        SetHighlights(false);
    }
}

/// <summary>
/// The volcano's tutorial: one highlighted button or object after the other with its text. The closing step comes like the others,
/// with OK in place of Next and Skip; a start is taken once until the tutorial closes.
/// </summary>
public sealed class Tutorial : StepTutorial<TutorialElem>
{
    public bool _inProcess;

    public override void StartTutorial()
    {
        if (_inProcess)
            return;

        _inProcess = true;
        base.StartTutorial();
    }

    public override void Close()
    {
        foreach (TutorialElem? step in _listButton)
            step.IfAlive?.Reset();

        End();
        _inProcess = false;
    }

    protected override void PrepareStep(TutorialElem step) => step.Initialize();

    protected override void ShowStep(TutorialElem step)
    {
        foreach (Button button in step.btns)
        {
            button.IfAlive?.Interactable = true;
            button.IfAlive?.OnClick.AddListener(() => Press(step));
        }

        step.Show();
    }

    protected override void CompleteStep(TutorialElem step) => step.Hide();

    protected override void AdvanceFrom(TutorialElem step)
    {
        // The closing step's own press has nothing after it: the tutorial closes.
        if (_count >= _listButton.Count - 1)
        {
            Close();
            return;
        }

        _count++;
        if (_count > _listButton.Count - 2)
        {
            _btnOk?.SetActive(true);
            _btnNext?.SceneObject.SetActive(false);
            _btnSkip?.SceneObject.SetActive(false);
        }

        PauseThenShow(_count);
    }
}
