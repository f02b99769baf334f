using Qel;

namespace Dinosaurs;

/// <summary>Gives a clip player's clips the events of a table, and no others.</summary>
public sealed class AnimationAddEvents : Behaviour
{
    public TextAsset jsonEvents = null!;

    protected override void OnFirstFrame()
    {
        var table = JSON.Parse(jsonEvents.Text);
        foreach (var state in Require<ClipPlayer>().States)
            state.Clip.Events = AnimatorAddEvents.EventsOf(state.Clip, table);
    }
}
