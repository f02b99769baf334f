namespace Quelto.Engine;

/// <summary>A scene on its way in or out.</summary>
public sealed class SceneLoad : Operation
{
    private readonly Func<bool> _read;
    private readonly Func<Scene> _activate;
    private bool _isRead;

    internal SceneLoad(Func<bool> read, Func<Scene> activate) => (_read, _activate) = (read, activate);

    /// <summary>While false, the load holds at a progress of 0.9, and so do all that were asked for later.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool Failed { get; private set; }

    public Scene? Scene { get; private set; }

    public override float Progress => IsDone ? 1 : _isRead ? 0.9f : 0;

    internal bool IsHurried { get; set; }

    /// <summary>Whether the scene closes every open one as it comes.</summary>
    internal bool Replaces { get; init; }

    /// <summary>Whether the load can complete in this frame.</summary>
    internal bool Prepare()
    {
        bool wasRead = _isRead;
        if (!wasRead)
            (_isRead, Failed) = (true, !_read());

        return Failed || IsHurried || (wasRead && AllowActivation);
    }

    internal void Complete()
    {
        if (!Failed)
            Scene = _activate();

        Finish();
    }
}
