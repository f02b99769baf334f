/*
 * Maps clip names to the animators that own them. InitAnim has to fill the map before RunAnim can
 * find a name. RunAnim plays the state called like the clip and raises the static AnimComplete
 * after the clip's length.
 */
namespace Dinosaurs;

/// <summary>Plays any clip of the animators below by its name, and says when it has ended.</summary>
public sealed class AnimationsManager : Behaviour
{
    private readonly Dictionary<string, Animator> Anim = [];

    public delegate void AnimEvent(string name);

    public static event AnimEvent? AnimComplete;

    public void InitAnim()
    {
        foreach (var animator in GetAllInChildren<Animator>(includeInactive: true))
        {
            // The first animator with a clip of this name keeps it; later ones are ignored.
            foreach (var clip in animator.Clips)
                Anim.TryAdd(clip.Name, animator);
        }
    }

    public void RunAnim(string name)
    {
        if (!Anim.TryGetValue(name, out var animator))
        {
            Log.Error($"{name} not found!", this);
            return;
        }

        animator.Play(name);
        CallAfter(animator.Clips.First(clip => clip.Name == name).Length, () => AnimComplete?.Invoke(name));
    }

    protected override void OnDestroyed() => Anim.Clear();

    public void ResetAnim(string name) => Anim.GetValueOrDefault(name)?.Play(name, 0, 0);

    public void ResetAllAnim()
    {
        foreach (var animator in Anim.Values.Distinct())
            animator.Play("");
    }
}
