/*
 * Puts animation events from a JSON text onto the clips of an animator. Add_events wraps the
 * effective controller in a new one, looks up each clip by name in the JSON, and gives the new
 * controller to the animator.
 */
using Qel;

namespace FARNOK.AnimatorEvents;

/// <summary>Gives an animator's clips the events of a JSON list. Every user of those clips sees them.</summary>
public sealed class AnimatorAddEvents : Behaviour
{
    public TextAsset? jsonEvents;

    public static AnimatorController? GetEffectiveController(Animator animator) => JsonEvents_Animator.GetEffectiveController(animator);

    public void Add_events()
    {
        if (jsonEvents is null || Get<Animator>() is not { } animator || GetEffectiveController(animator) is not { } machine)
        {
            Log.Error("AnimatorAddEvents needs a list of events, and an animator with a controller beside it.", this);
            return;
        }

        JSON.ANode? lists = JSON.Parse(jsonEvents.Text);
        var controller = new AnimatorController(machine);
        foreach (AnimationClip clip in controller.Clips)
        {
            // The list replaces the clip's events and does not add to them. A clip with no list,
            // or an empty one, keeps what it has.
            if (lists?.GetOneOf(clip.Name) is JSON.Array { Count: > 0 } events)
                clip.Events = [.. events.Select(item =>
                    new AnimationEvent(item["time"].AsFloat, item["function"]) { StringParameter = item["string"] })];
        }

        animator.Controller = controller;
    }
}
