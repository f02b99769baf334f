namespace Quelto.Scripts.Tools;

/// <summary>Fires an event some seconds after its object starts or after a call. Every call begins a run of its own.</summary>
public sealed class ActionDeleyAfterStart : Behaviour
{
    [Serialized] private float _delaySeconds;
    [Serialized] private bool _starteExecute;
    [Serialized] private SceneEvent _onAction = new();
    [Serialized] private SceneEvent _onReset = new();

    protected override void OnFirstFrame()
    {
        if (_starteExecute)
            ExecuteAction();
    }

    public void ExecuteAction() => StartRoutine(InvokeAction.Timer(_delaySeconds, _onAction.Invoke));

    public void ResetAction()
    {
        _onReset.Invoke();
        ExecuteAction();
    }
}
