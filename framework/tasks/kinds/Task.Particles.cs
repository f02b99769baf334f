namespace Qel;

public partial class Task
{
    public static DelayedAction PlayParticles(SceneObject? searchFrom, string searchRequest, float delaySec = 0) =>
        new(delaySec, () => Tools.PlayParticles(searchFrom, searchRequest));

    public static DelayedAction StopParticles(SceneObject? searchFrom, string searchRequest, float delaySec = 0, bool clear = false) =>
        new(delaySec, () => Tools.StopParticles(searchFrom, searchRequest, clear, stop: true));
}
