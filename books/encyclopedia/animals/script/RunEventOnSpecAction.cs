namespace Fivasdil;

/// <summary>Raises the events that suit the stop at which its object's script is.</summary>
public sealed class RunEventOnSpecAction : Behaviour
{
    public List<SpecEvent> specEventsList = [];

    public void RunEvents()
    {
        if (Get<SimpleActionsSequention>()?.GetCurrentActionNumb() is not { } current)
            return;

        foreach (var entry in specEventsList.Where(entry => entry.startActionNumb <= current && current <= entry.endActionNumb))
            entry.Event.Invoke();
    }

    /// <summary>An event for a range of actions, both ends included.</summary>
    public sealed class SpecEvent
    {
        public string name = "";
        public int startActionNumb;
        public int endActionNumb;
        public SceneEvent Event = new();
    }
}
