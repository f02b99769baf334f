using Qel;

namespace Anatomy.Farfarlu;

/// <summary>A button of the edition's scene that is one step of its tutorial.</summary>
public sealed class ObjectInfo : StepTutorialElement
{
}

/// <summary>
/// The edition's tutorial: one highlighted button after the other with its text, the organ hints switched off while a text shows.
/// The last step's press shows the closing entry with the Ok button.
/// </summary>
public sealed class Tutorial : StepTutorial<ObjectInfo>
{
    public override void End()
    {
        base.End();
        HintsManager.ControlAll(true);
    }

    public override void Close()
    {
        foreach (ObjectInfo? step in _listButton)
        {
            if (step.IfAlive is not { } present)
                continue;

            present.panel?.SetActive(true);
            if (present.btn is not null)
            {
                present.SetPressable(true);
                present.SetHighlights(false);
            }
        }

        End();
    }

    protected override void PrepareStep(ObjectInfo step)
    {
        step.panel?.SetActive(false);
        step.SetPressable(false);
    }

    protected override void ShowStep(ObjectInfo step)
    {
        step.panel?.SetActive(true);
        step.SetPressable(true);
        step.SetHighlights(true);
        HintsManager.ControlAll(false);
    }

    protected override void CompleteStep(ObjectInfo step) => step.SetHighlights(false);

    protected override void AdvanceFrom(ObjectInfo step)
    {
        if (_count < _listButton.Count - 2)
        {
            _count++;
            PauseThenShow(_count, () => HintsManager.ControlAll(true), () => HintsManager.ControlAll(false));
            return;
        }

        _btnOk?.SetActive(true);
        if (_count + 1 < _listButton.Count && _listButton[_count + 1].IfAlive is { } closing)
            ShowText(closing.key);

        _btnNext?.SceneObject.SetActive(false);
        _btnSkip?.SceneObject.SetActive(false);
    }
}
