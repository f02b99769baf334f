namespace SDK_Custom.Books.Levassun_polfim;

/// <summary>Counts animations that have ended; from the <see cref="AnimObjCount"/>-th on, each one raises the event.</summary>
public sealed class AnimProgressCheck : Behaviour
{
    public SceneEvent OnAnimEnd = new();
    public int iterator;
    public int AnimObjCount = 5;

    public void OnAnimEndIterate()
    {
        iterator++;
        if (iterator >= AnimObjCount)
            OnAnimEnd.Invoke();
    }
}

/// <summary>On an animator state: leaving it counts one ended animation with the scene's counter.</summary>
public sealed class StateExitEventScene1 : StateBehaviour
{
    public AnimProgressCheck? MainObj;

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
        MainObj = Scenes.Find<AnimProgressCheck>();
        MainObj.IfAlive?.OnAnimEndIterate();
    }
}

/// <summary>Plays one of its clips when an animation event asks for it by number.</summary>
public sealed class AudioAnimationEvent : Behaviour
{
    public AudioSource? _audioSource;
    public AudioClip?[] _audioClips = [];

    public void PlayAudioClip(int id)
    {
        if (id < 0 || id >= _audioClips.Length || _audioClips[id] is not { } clip || _audioSource.IfAlive is not { } source)
            return;

        source.Clip = clip;
        source.Play();
    }
}

/// <summary>While its particles play, one of two cleaning sounds follows the other, drawn at random.</summary>
public sealed class Clean_Sound : Behaviour
{
    public ParticleEmitter? cleanParticles;
    public AudioSource? cleanAudioSource;
    public AudioClip? cleanAudioClip1;
    public AudioClip? cleanAudioClip2;
    public bool IsSoundPlaying;

    protected override void OnFirstFrame()
    {
        cleanParticles = Get<ParticleEmitter>();
        IsSoundPlaying = false;
    }

    protected override void OnFrame()
    {
        if (cleanAudioSource.IfAlive is not { } source)
            return;

        if ((cleanParticles.IfAlive?.IsPlaying ?? false) && !IsSoundPlaying)
        {
            source.Play(Rng.Value < 0.5f ? cleanAudioClip1 : cleanAudioClip2);
            IsSoundPlaying = true;
        }

        if (!source.IsPlaying)
            IsSoundPlaying = false;
    }
}

/// <summary>Raises one event when its particles grow past a limit and another when they fall below it again.</summary>
public sealed class ParticlesEventManager : Behaviour
{
    public ParticleEmitter? particleSystem;
    public bool IsEmitDone;
    public int MinLimitParticle = 10;
    public SceneEvent OnEmitParticlesEvent = new();
    public SceneEvent OnStopParticlesEvent = new();

    protected override void OnFirstFrame() => particleSystem ??= Get<ParticleEmitter>();

    protected override void OnActivated() => IsEmitDone = false;

    protected override void OnFrame()
    {
        if (particleSystem.IfAlive is not { } particles)
            return;

        if (particles.ParticleCount > MinLimitParticle && !IsEmitDone)
        {
            OnEmitParticlesEvent.Invoke();
            IsEmitDone = true;
        }

        if (particles.ParticleCount < MinLimitParticle && IsEmitDone)
        {
            OnStopParticlesEvent.Invoke();
            IsEmitDone = false;
        }
    }

    public void OnEmitParticles() => OnEmitParticlesEvent.Invoke();

    public void OnStopParticles() => OnStopParticlesEvent.Invoke();
}
