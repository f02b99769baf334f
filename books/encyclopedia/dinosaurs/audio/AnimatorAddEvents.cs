/*
 * Reads a JSON table keyed by clip name and turns each entry into an animation event. Add_events
 * applies it to an animator's clips when called, and EventsOf also serves AnimationAddEvents.
 */
using Qel;

namespace Dinosaurs;

/// <summary>Gives an animator's clips the events of a table. A clip without any there keeps its own.</summary>
public sealed class AnimatorAddEvents : Behaviour
{
    public TextAsset jsonEvents = null!;

    public static AnimatorController? GetEffectiveController(Animator animator) => animator.Controller?.Machine;

    public void Add_events()
    {
        Log.Info(jsonEvents.Name, this);
        var table = JSON.Parse(jsonEvents.Text);
        var animator = Require<Animator>();
        if (GetEffectiveController(animator) is { } machine)
            animator.Controller = new AnimatorController(machine);

        foreach (var clip in animator.Clips)
        {
            // Assigning an empty array would wipe the events the clip already has.
            if (EventsOf(clip, table) is { Length: > 0 } events)
                clip.Events = events;
        }
    }

    /// <summary>
    /// Gives an empty array, not null, when the table is null or does not name the clip, so callers
    /// can test the length or assign it directly.
    /// </summary>
    internal static AnimationEvent[] EventsOf(AnimationClip clip, JSON.ANode? table) =>
    [
        .. from entry in table?.GetOneOf(clip.Name)?.Children ?? []
           select new AnimationEvent(entry["time"].AsFloat, entry["function"].Value) { StringParameter = entry["string"].Value },
    ];
}
