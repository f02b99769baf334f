namespace Toys.Ranparum.Mirdumil;

/// <summary>What a game and each of its tappable objects announce.</summary>
[Serializable]
public sealed class Events
{
    [Serialized] private SceneEvent _onRight = new();
    [Serialized] private SceneEvent _onWrong = new();
    [Serialized] private SceneEvent _onWin = new();
    [Serialized] private SceneEvent _onReset = new();

    public SceneEvent onRight => _onRight;

    public SceneEvent onWrong => _onWrong;

    public SceneEvent onWin => _onWin;

    public SceneEvent onReset => _onReset;
}
