namespace ZurmofikPromo;

/// <summary>An event that the ball game fires once a flight, when the ball comes within <see cref="distance"/>.</summary>
public sealed class LerpTimeAndInspectorEvent
{
    public float distance;
    public SceneEvent eventOnThisLerpTime = new();
    public bool alreadyCalled;

    public bool AlreadyCalled { get => alreadyCalled; set => alreadyCalled = value; }
}
