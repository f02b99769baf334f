using APilvatur;
using Localization.Audio;
using Quelto.Scripts.Tools;

namespace SDK_Custom.Books.Nazebok;

/// <summary>
/// Plays named animations on a cut-out armature and, for an animation that asks for it, the sound of the same name through any
/// player of named sounds: sound and animation are set up apart and meet by name only.
/// </summary>
public sealed class BoneAnimAnimationEvent_DecoupledSoundManager : Behaviour
{
    public List<APilvatur.Animation> Animations = [];
    public BoneAnimLoader? loader;
    [Serialized] private Armature? _armature;
    public Component? soundManagerInterface;
    public IAudioPlayable? soundManager;

    protected override void OnFirstFrame()
    {
        soundManager = soundManagerInterface as IAudioPlayable;
        if (soundManagerInterface is not null && soundManager is null)
            Log.Error($"{GetType().Name} on {SceneObject.Path}: {soundManagerInterface} plays no named sounds.", this);

        loader = Get<BoneAnimLoader>();
        if (loader is not null)
        {
            CreateArmature();
            return;
        }

        _armature = Get<Armature>();
        StartRoutine(InvokeAction.EndOfFrame(() => InitAnimations(_armature)));
    }

    protected override void OnDestroyed() => StopAllRoutines();

    /// <summary>
    /// At the end of the frame, by when the loader has had its first, builds the armature and starts the first animation.
    /// </summary>
    public void CreateArmature() => StartRoutine(InvokeAction.EndOfFrame(() =>
    {
        InitAnimations(loader.IfAlive?.CreateArmature(BoneAnimLoader.DefaultArmature));
        if (Animations.Find(animation => animation.playOnEnable) is { } first)
            Play(first);
    }));

    public void InitAnimations(Armature? armature) => Animations.ForEach(animation => animation.Init(armature));

    public void PlayAnimation(string animationName)
    {
        if (Animations.Find(animation => animation.name == animationName) is { } found)
            Play(found);
        else
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no animation '{animationName}'.", this);
    }

    public void SetAnimationTimeScale(float timeScale) => Animations.ForEach(animation => animation.SetTimeScale(timeScale));

    private void Play(APilvatur.Animation animation)
    {
        animation.Play();
        if (animation.soundWithSoundmanager)
            soundManager?.PlaySound(animation.name);
    }
}
