namespace Qel;

/// <summary>Gives the clips of its object's animator the events of a JSON list.</summary>
public sealed class JsonEvents_Animator : Behaviour
{
    public TextAsset? JsonEvents;

    /// <summary>The controller at the bottom of the animator's chain of overrides.</summary>
    public static AnimatorController? GetEffectiveController(Animator animator) => animator.Controller?.Machine;

    protected override void OnFirstFrame() => AddEvents(JsonEvents?.Text ?? "");

    /// <summary>Does nothing while the component has no list of its own.</summary>
    public void AddEvents(string jsonText)
    {
        if (string.IsNullOrEmpty(JsonEvents?.Text) || Get<Animator>() is not { Controller: not null } animator)
            return;

        animator.Controller = new AnimatorController(animator.Controller.Machine);
        EventList.Attach(jsonText, animator.Clips.Select(clip => (clip.Name, clip)));
    }
}
