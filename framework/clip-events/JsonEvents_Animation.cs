namespace Qel;

/// <summary>Gives the clips of its object's clip player the events of a JSON list.</summary>
public sealed class JsonEvents_Animation : Behaviour
{
    public TextAsset? JsonEvents;

    protected override void OnFirstFrame()
    {
        if (JsonEvents?.Text is { Length: > 0 } text)
            AddEvents(text);
    }

    public void AddEvents(string jsonText) =>
        EventList.Attach(jsonText, (Get<ClipPlayer>()?.States ?? []).Select(state => (state.Name, state.Clip)));
}
