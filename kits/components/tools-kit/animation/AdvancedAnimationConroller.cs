using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>A state of the animator, named like its clip, with what happens at its start and its end.</summary>
public sealed class AnimationInfo
{
    public string AnimationName = "";
    public SceneEvent StartEvent = new();
    public SceneEvent EndEvent = new();

    public float Lenght { get; internal set; }
}

/// <summary>Plays animator states by number, with events timed by their clips' lengths.</summary>
public sealed class AdvancedAnimationConroller : Behaviour
{
    public Animator Animator = null!;
    public AnimationInfo[] Animations = [];

    public void CalculateLeght() => Array.ForEach(Animations, animation => animation.Lenght = LengthOf(Animator, animation.AnimationName));

    public void PlayAnimation(int animationIndex)
    {
        if (!this.HasIndex(Animations, animationIndex, nameof(Animations)))
            return;

        var animation = Animations[animationIndex];
        animation.StartEvent.Invoke();
        Animator.Play(animation.AnimationName);
        // A routine: put away before its clip is over, the object drops the end with the rest of what it was doing.
        StartRoutine(Quelto.Scripts.Tools.InvokeAction.Timer(animation.Lenght, animation.EndEvent.Invoke));
    }

    /// <summary>Zero, and an error, for a name that no clip has.</summary>
    internal static float LengthOf(Animator animator, string clipName)
    {
        var clip = animator.Clips.FirstOrDefault(candidate => candidate.Name == clipName);
        if (clip is null)
            Log.Error($"The animator has no clip \"{clipName}\".", animator);

        return clip?.Length ?? 0;
    }

    protected override void OnFirstFrame() => CalculateLeght();
}
