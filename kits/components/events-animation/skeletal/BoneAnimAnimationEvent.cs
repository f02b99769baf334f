using Kits.Runtime;
using Quelto.Scripts.Tools;

namespace APilvatur;

/// <summary>Plays named animations on its own armature, or on the one that the loader beside it builds.</summary>
public sealed class BoneAnimAnimationEvent : Behaviour
{
    public List<Animation> Animations = [];
    public SoundManager? soundManager;

    private BoneAnimLoader? loader;

    protected override void OnFirstFrame()
    {
        loader = Get<BoneAnimLoader>();
        if (loader is not null)
            CreateArmature();
        else
            StartRoutine(InvokeAction.EndOfFrame(() => InitAnimations(Get<Armature>())));
    }

    /// <summary>Waits for the end of the frame, by when the loader has had its first.</summary>
    public void CreateArmature() => StartRoutine(InvokeAction.EndOfFrame(() =>
    {
        InitAnimations(loader.IfAlive?.CreateArmature(BoneAnimLoader.DefaultArmature));
        if (Animations.Find(animation => animation.playOnEnable) is { } first)
            Play(first);
    }));

    public void PlayAnimation(string animationName)
    {
        if (Animations.Find(animation => animation.name == animationName) is { } found)
            Play(found);
        else
            Log.Error($"BoneAnimAnimationEvent: there is no animation '{animationName}'.", this);
    }

    public void SetAnimationTimeScale(float timeScale) => Animations.ForEach(animation => animation.SetTimeScale(timeScale));

    public void InitAnimations(Armature? armatureComponent) => Animations.ForEach(animation => animation.Init(armatureComponent));

    private void Play(Animation animation)
    {
        animation.Play();
        if (animation.soundWithSoundmanager)
            soundManager.IfAlive?.PlaySound(animation.name);
    }
}
