namespace ATelkekit.Components;

/// <summary>Asks all <see cref="ActionContainer"/>s of a name for an action.</summary>
public sealed class ActionRunner : Behaviour
{
    public string actionContainerName = "";

    public static event Action<string, string>? OnRunAction;

    public void RunAction(string actionContainerName, string actionName) => OnRunAction?.Invoke(actionContainerName, actionName);

    public void RunAction(string actionName) => RunAction(actionContainerName, actionName);
}
