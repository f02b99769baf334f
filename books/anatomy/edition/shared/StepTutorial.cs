using System.Collections;
using Qel;

namespace Anatomy.Farfarlu;

/// <summary>What a step asks of the tutorial it belongs to.</summary>
public interface IStepTutorial
{
    bool IsRequested { get; }

    int Count { get; }

    /// <summary>Takes the step into its list at its index; false when the index lies beyond the list or it is listed already.</summary>
    bool Register(StepTutorialElement step);

    void EmptySlotOf(StepTutorialElement step);

    void Run(int index);
}

/// <summary>
/// A button or object that is one step of a step tutorial: it enters the tutorial's list at its first frame, is shown with its
/// text and highlights, and is completed by a press of its button.
/// </summary>
public abstract class StepTutorialElement : Behaviour
{
    public string _tag = "";
    public int _index;
    public string _key = "";
    public Button? _btn;
    public SceneObject? _panel;
    public float _time;
    public bool _firstRun;
    public SceneObject[] _listGO = [];
    public string _strKeyStoreTutorial = StepTutorial.StoredKey;
    public string _strKeyTutorial = "Tutorial";

    protected IStepTutorial? _tutorialLink;

    public string tag => _tag;

    public int index
    {
        get => _index;
        set => _index = value;
    }

    public string key
    {
        get => _key;
        set => _key = value;
    }

    public Button? btn => _btn;

    public SceneObject? panel => _panel;

    public float time => _time;

    public bool firtRun => _firstRun;

    public SceneObject[] listGO => _listGO;

    /// <summary>Makes the step's buttons pressable or not.</summary>
    public virtual void SetPressable(bool pressable) => _btn?.Interactable = pressable;

    public void SetHighlights(bool on)
    {
        foreach (SceneObject go in _listGO)
            go.IfAlive?.SetActive(on);
    }

    protected override void OnFirstFrame()
    {
        _tutorialLink = LinkManager.Instance?.FindName(_strKeyTutorial)?.Get<IStepTutorial>();
        if (_tutorialLink is null)
            return;

        _tutorialLink.Register(this);
        if (_firstRun && _tutorialLink.IsRequested && _index == _tutorialLink.Count)
            _tutorialLink.Run(_index);
    }

    protected override void OnDeactivated() => _tutorialLink?.EmptySlotOf(this);
}

/// <summary>
/// The core of a step tutorial: the stored request under "zq_tutorial", the list of steps with its registration and compaction, the
/// text of each step from the "tutorial" root, the pause before the next step, and the end. A subclass says what showing,
/// completing and closing a step do, and what happens at the last step.
/// </summary>
public abstract class StepTutorial<TStep> : Behaviour, IStepTutorial
    where TStep : StepTutorialElement
{
    public const string KEY_Tutorial = "tutorial";
    public const float StartDelay = 0.01f;

    public SceneControl? _sceneControl;
    public List<TStep?> _listButton = [];
    public SceneObject? _helper;
    public SceneObject? _infoScreen;
    public Button? _btnNext;
    public Button? _btnSkip;
    public SceneObject? _btnOk;
    public Text? _text;
    public int _count;
    public string KEY_StartTutorial = StepTutorial.StoredKey;

    private Routine? _pause;

    public List<TStep?> listObjects => _listButton;

    public bool IsRequested => StoredData.Get(KEY_StartTutorial) == "1";

    public int Count => _count;

    public void CheckTutorial() => StoredData.Set(KEY_StartTutorial, "1");

    public virtual void StartTutorial()
    {
        if (!IsRequested)
            return;

        CallAfter(StartDelay, () =>
        {
            _sceneControl?.StartTracking(false);
            _helper?.SetActive(true);
            _listButton.RemoveAll(step => !step.IsAlive);
            for (int i = 0; i < _listButton.Count; i++)
            {
                PrepareStep(_listButton[i]!);
                _listButton[i]!.index = i;
            }
        });
    }

    public void Run(int index)
    {
        if (index == _count)
            ShowSecondInfo(index);
    }

    public void ShowSecondInfo(int index)
    {
        if (index < 0 || index >= _listButton.Count || _listButton[index].IfAlive is not { } step)
            return;

        step._btn?.OnClick.AddListener(() => Press(step));
        _btnNext?.OnClick.AddListener(() => Press(step));
        ShowStep(step);
        ShowText(step.key);
        _infoScreen?.SetActive(true);
    }

    public void Press(TStep obj)
    {
        // A step's handlers stay on its buttons when the step is destroyed: its press would complete a step that is no longer in
        // the list, and after the tour's end open the closed tour again at its second step.
        if (!obj.IsAlive || obj.index != _count)
            return;

        CompleteStep(obj);
        AdvanceFrom(obj);
    }

    public virtual void End()
    {
        _btnNext?.OnClick.RemoveAllListeners();
        _btnNext?.SceneObject.SetActive(true);
        _btnSkip?.SceneObject.SetActive(true);
        _btnOk?.SetActive(false);
        _count = 0;
        // A pause still under way would otherwise show the first step again once its wait is over, in a tour that has ended.
        StopRoutine(_pause);
        _infoScreen?.SetActive(false);
        StoredData.Set(KEY_StartTutorial, "0");
    }

    public abstract void Close();

    bool IStepTutorial.Register(StepTutorialElement element)
    {
        if (element is not TStep step || _listButton.Contains(step) || !IsRequested)
            return false;

        if (step.index < 0 || step.index > _listButton.Count)
            return false;

        if (step.index < _listButton.Count && !_listButton[step.index].IsAlive)
        {
            _listButton[step.index] = step;
            step.SetPressable(true);
            return true;
        }

        _listButton.RemoveAll(entry => !entry.IsAlive);
        for (int i = 0; i < _listButton.Count; i++)
            _listButton[i]!.index = i;

        step.SetPressable(false);
        int at = Math.Min(step.index, _listButton.Count);
        _listButton.Insert(at, step);
        for (int i = at + 1; i < _listButton.Count; i++)
            _listButton[i]!.index++;

        return true;
    }

    void IStepTutorial.EmptySlotOf(StepTutorialElement step)
    {
        if (step.index >= 0 && step.index < _listButton.Count && !_listButton[step.index].IsAlive)
            _listButton[step.index] = null;
    }

    protected override void OnWake()
    {
        _text ??= _infoScreen?.Transform.ChildCount > 0 ? _infoScreen.Transform.GetChild(0).SceneObject.Get<Text>() : null;
        if (!StoredData.Contains(KEY_StartTutorial) || IsRequested)
            StoredData.Set(KEY_StartTutorial, "0");

        Log.Info(KEY_StartTutorial + ": " + StoredData.Get(KEY_StartTutorial), this);
    }

    /// <summary>The step at the start of a run: its panel hidden and its buttons not pressable.</summary>
    protected abstract void PrepareStep(TStep step);

    protected abstract void ShowStep(TStep step);

    protected abstract void CompleteStep(TStep step);

    /// <summary>What follows a completed step: the next one after a pause, or the closing entry.</summary>
    protected abstract void AdvanceFrom(TStep step);

    /// <summary>The info screen goes, the new step's wait passes, and the new step comes.</summary>
    protected void PauseThenShow(int next, Action? hidden = null, Action? shown = null)
    {
        StopRoutine(_pause);
        _pause = StartRoutine(SecondInfo(next, hidden, shown));
    }

    protected void ShowText(string key)
    {
        if (_text is null)
            return;

        _text.Value = zq_lng_src.Instance?.GetText(KEY_Tutorial, key) ?? "";
        zq_lng_src.Instance?.UpdateTextComponent(_text);
    }

    private IEnumerator SecondInfo(int next, Action? hidden, Action? shown)
    {
        _infoScreen?.SetActive(false);
        hidden?.Invoke();
        float wait = next < _listButton.Count ? _listButton[next]?.time ?? 0 : 0;
        yield return Wait.Seconds(wait);
        shown?.Invoke();
        _infoScreen?.SetActive(true);
        ShowSecondInfo(next);
    }
}

/// <summary>The stored key that both tutorials share.</summary>
public static class StepTutorial
{
    public const string StoredKey = "zq_tutorial";
}
