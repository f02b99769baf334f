namespace Kits.Feed;

/// <summary>Holds an event for others to raise.</summary>
public sealed class EventManager : Behaviour
{
    public SceneEvent OnStuffCut = new();
}
