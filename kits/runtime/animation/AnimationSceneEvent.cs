/*
 * Gives an animation clip five methods without parameters to call, each of which invokes its own
 * scene event at once; the notes are stored but not read by these methods.
 */
namespace Kits.Runtime;

/// <summary>Five events for a clip to raise, each with a note for the scene's author.</summary>
public sealed class AnimationSceneEvent : Behaviour
{
    public string discription1 = "";
    public SceneEvent OnAnimationEvent1 = new();
    public string discription2 = "";
    public SceneEvent OnAnimationEvent2 = new();
    public string discription3 = "";
    public SceneEvent OnAnimationEvent3 = new();
    public string discription4 = "";
    public SceneEvent OnAnimationEvent4 = new();
    public string discription5 = "";
    public SceneEvent OnAnimationEvent5 = new();

    public void StartAnimationEvent1() => OnAnimationEvent1.Invoke();

    public void StartAnimationEvent2() => OnAnimationEvent2.Invoke();

    public void StartAnimationEvent3() => OnAnimationEvent3.Invoke();

    public void StartAnimationEvent4() => OnAnimationEvent4.Invoke();

    /// <summary>
    /// Raises the fifth event despite the 51 in its name, and a clip that calls it by name needs
    /// this spelling.
    /// </summary>
    public void StartAnimationEvent51() => OnAnimationEvent5.Invoke();
}
