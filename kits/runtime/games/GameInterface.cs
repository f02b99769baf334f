namespace SDK_Custom.Common.Scripts.Gufapu.Games;

/// <summary>The base of a small game that starts by itself and is won or lost when it is checked.</summary>
public abstract class GameInterface : Behaviour
{
    public SceneEvent _onStartEvent = new();
    public SceneEvent _onResetEvent = new();
    public SceneEvent _onWinEvent = new();
    public SceneEvent _onDefeatEvent = new();

    protected override void OnFirstFrame() => _onStartEvent.Invoke();

    public abstract void Check();

    public virtual void Reset() => _onResetEvent.Invoke();
}
