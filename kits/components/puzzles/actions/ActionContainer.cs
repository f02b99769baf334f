namespace ATelkekit.Components;

/// <summary>Something that a scene can be asked to do by name.</summary>
public sealed class Action
{
    public SceneEvent OnRun = new();

    [Serialized]
    private string name = "";

    public string Name => name;

    public void Run() => OnRun.Invoke();
}

/// <summary>Answers every <see cref="ActionRunner"/> that asks for its name, from its waking on and even while inactive.</summary>
public sealed class ActionContainer : Behaviour
{
    public Action[] actions = [];

    [Serialized]
    private string name = "";

    /// <summary>The name that runners ask for, which need not be the object's.</summary>
    public new string Name => name;

    protected override void OnWake() => ActionRunner.OnRunAction += Answer;

    protected override void OnDestroyed() => ActionRunner.OnRunAction -= Answer;

    public void RunAction(string actionName) => Array.Find(actions, action => action.Name == actionName)?.Run();

    private void Answer(string containerName, string actionName)
    {
        if (containerName == name)
            RunAction(actionName);
    }
}
