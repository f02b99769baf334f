using Qel;
using SDK_Custom.Common.Scripts.Gufapu;

namespace lonrirlat;

/// <summary>
/// Collects the substances and tools dropped into the experiment zone. As soon as the collection holds exactly the ingredients of an
/// experiment of the list, the first such experiment happens, and the collection starts afresh.
/// </summary>
public sealed class ExperimentController : ASingleton_MBLazy<ExperimentController>
{
    public bool experimentIsRunning;
    public List<ExperimentObject> _curElements = [];
    public List<Experiment> Experiments = [];
    public SceneEvent ExperimentSuccess = new();
    public SceneEvent ExperimentReseted = new();

    public void ExperimentRunning(bool running) => experimentIsRunning = running;

    public void AddElement(SceneObject element)
    {
        if (element.Get<ExperimentObject>() is { } ingredient)
            AddElement(ingredient);
        else
            Log.Error($"{element.Name} takes no part in experiments.", this);
    }

    public void AddElement(ExperimentObject element)
    {
        if (!experimentIsRunning)
            return;

        _curElements.Add(element);
        CheckExperiment();
    }

    public void CheckExperiment()
    {
        if (!experimentIsRunning || Experiments.Find(experiment => experiment.Equal(_curElements)) is not { } match)
            return;

        match.ExperimentResult.Invoke();
        ExperimentSuccess.Invoke();
        match.ExperimentInEnd = true;
        ResetCurExperiment();
    }

    public void ResetCurExperiment()
    {
        _curElements.Clear();
        ExperimentReseted.Invoke();
    }
}

/// <summary>One experiment of the list: its ingredients, in any order, and what happens when they are together.</summary>
public sealed class Experiment
{
    public string name = "";
    public bool ExperimentInEnd;
    public List<ExperimentObject> ExperimentObjects = [];
    public SceneEvent ExperimentResult = new();

    /// <summary>True when the list holds the very ingredients, each as often as the experiment asks for it, in any order.</summary>
    public bool Equal(IReadOnlyList<ExperimentObject> elements)
    {
        // Not by the sum of the objects' identities: the engine hands them out in turn, so two wrong things often add up to the
        // right pair (4 + 7 = 5 + 6), and a reaction would happen for them.
        if (elements.Count != ExperimentObjects.Count)
            return false;

        var left = ExperimentObjects.CountBy(ingredient => ingredient).ToDictionary();
        foreach (var element in elements)
        {
            if (!left.TryGetValue(element, out int count) || count == 0)
                return false;
            left[element] = count - 1;
        }

        return true;
    }
}

/// <summary>Marks an object that takes part in experiments.</summary>
public sealed class ExperimentObject : Behaviour;

/// <summary>The experiment zone: it takes a dropped ingredient out of the child's hand, flies it onto itself and collects it.</summary>
public sealed class ExperimentDragTarget : Behaviour
{
    public SceneEvent _onTriggeredEvent = new();
    public float _resetDelay = 2;

    private Action? _onTriggerAction;

    public bool isTriggered { get; private set; }

    protected override void OnVolumeEnter(Collider other)
    {
        var dropped = other.SceneObject;
        if (isTriggered || dropped.Get<ExperimentObject>() is not { } ingredient || dropped.Get<DragObject>() is not { } drag)
            return;

        isTriggered = true;
        if (ExperimentController.Instance is { } controller)
            controller.AddElement(ingredient);
        else
            Log.Error($"{SceneObject.Name} has no experiment controller to collect {dropped.Name}.", this);

        drag.SnapTo(Transform.Position, Transform.Rotation);
        isTriggered = false;
        _onTriggerAction?.Invoke();
        _onTriggeredEvent.Invoke();
    }

    public void Subscribe(Action action) => _onTriggerAction += action;

    public void Reset() => isTriggered = false;
}
