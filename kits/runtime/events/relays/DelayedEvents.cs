namespace SDK_Custom.Common.Scripts.Gufapu;

/// <summary>Keeps delayed events by name for a book's code to look up.</summary>
public sealed class DelayedEvents : Behaviour
{
    public Dictionary<string, DelayedEvent> _events = [];
}
