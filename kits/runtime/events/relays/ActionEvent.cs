namespace Kits.Runtime;

/// <summary>Gives a list of calls one name, for animation events and buttons to call.</summary>
public sealed class ActionEvent : Behaviour
{
    public SceneEvent OnAction = new();

    public void Action() => OnAction.Invoke();
}
