using Kits.Runtime;

namespace Zernosrus.Ocean;

/// <summary>The ocean book's counter: as the kit's, and its goal may be moved while it counts.</summary>
public class Counter : Kits.Runtime.Counter
{
    public int currentMaxCount;

    protected override int Goal => currentMaxCount;

    protected override void OnFirstFrame()
    {
        if (resetOnStart)
            Reset();
        else
            currentMaxCount = maxCount;
    }

    public override void Reset()
    {
        base.Reset();
        currentMaxCount = maxCount;
    }

    public override void ResetWithoutOnChange()
    {
        base.ResetWithoutOnChange();
        currentMaxCount = maxCount;
    }

    /// <summary>Moves the goal by that much; the count stays as it is.</summary>
    public void ChangeMaxCount(int changeFactor)
    {
        currentMaxCount += changeFactor;
        CheckCount();
    }
}

/// <summary>The ocean book's event queue: as the kit's, and it can start again from its first event.</summary>
public class EventQueue : APilvatur.EventQueue
{
    public void ResetQueue() => _curEvent = 0;
}

/// <summary>What a name trigger reacts to: objects whose names contain the text, as they enter and leave.</summary>
public class Trigger
{
    public string nameToReact = "";
    public SceneEvent onTriggerEnter = new();
    public SceneEvent onTriggerExit = new();
}

/// <summary>Raises events when objects of certain names enter or leave its trigger.</summary>
public class Triggers : Behaviour
{
    public List<Trigger> triggersList = [];

    protected override void OnVolumeEnter(Collider other)
    {
        foreach (var entry in Matching(other))
            entry.onTriggerEnter.Invoke();
    }

    protected override void OnVolumeExit(Collider other)
    {
        foreach (var entry in Matching(other))
            entry.onTriggerExit.Invoke();
    }

    private Trigger[] Matching(Collider other) =>
        [.. triggersList.Where(entry => other.SceneObject.Name.Contains(entry.nameToReact, StringComparison.Ordinal))];
}
