using Qel;

namespace Virukas;

/// <summary>
/// The movie on the pack: its roles, the actor cast in each, and the three acts chosen on the constructor screen. Play puts every role at
/// its start and lets the animators run from "Prepare" through the acts; the movie is over once every role has left its last state.
/// </summary>
public sealed class MovieSceneData : Behaviour
{
    private const string BackgroundTag = "BG_";
    private const string EffectsTag = "SFX_";
    private static readonly Vector3 StartPosition = new(-0.08679999f, 0.4741233f, 0.09149759f);

    // The acts and counters belong to the run, not to the scene: the constructor screen sets them, the pack's movie reads them.
    public static int PrologueIndex = 1;
    public static int CulminationIndex = 1;
    public static int EpilogueIndex = 1;
    public static int MutationCounter;
    public static int AnimationCompleteCount;

    // Nothing raises these yet; a first-run guide may.
    public static bool NeedShowTutorial;
    public static bool NeedShowTutorialPlay;
    public static bool NeedShowTutorialRec;
    public static bool NeedShowReplayButton;

    public SceneObject?[] _actors = [];
    public MovieRole[] _roleCast = [];
    public string BackgroundSoundAliase = "";
    public bool IsWestern = true;
    public bool DefaultScenarioOnStartScene = true;
    public bool IsPlayingAnimation;

    /// <summary>One role of the movie, and the actor cast in it.</summary>
    public sealed class MovieRole
    {
        public string RoleName = "";
        public int ActorIndex;
        public int DefaultActorIndex;
        public int RoleIndex;
        public SceneObject? RoleScenePosition;
        public Animator? Animator;
        public RoleAnimators? RoleAnimators;

        private SceneObject? _referenceForClear;

        /// <summary>The actor spawned for the role; setting it finds the role's model again.</summary>
        public SceneObject? ReferenceForClear
        {
            get => _referenceForClear;
            set
            {
                _referenceForClear = value;
                RoleAnimators = RoleScenePosition?.GetInChildren<RoleAnimators>(includeInactive: true);
            }
        }
    }

    protected override void OnFirstFrame()
    {
        if (!DefaultScenarioOnStartScene)
            return;

        Log.Info($"Scene on start. DefaultScenarioOnStartScene =  {DefaultScenarioOnStartScene}", this);
        Scenes.Find<ScenarioUIComponent>()?.DefaultStateSetup();
    }

    public void PlayButton_Click()
    {
        AnimationCompleteCount = 0;
        Log.Info("play", this);
        IsPlayingAnimation = true;
        BackgroundSoundPlay();
        SetStartPosition();
        UpdateIndexes();
        PlayAll("Prepare");
    }

    public void StopAllOnScene()
    {
        AudioManager.Instance.DestroyAllSources();
        Log.Info("call MovieSceneData.StopAllOnScene()", this);
        foreach (var role in _roleCast)
        {
            if (IsWestern)
                role.RoleAnimators.IfAlive?.StopAnimation("StartIdle");
            else
                role.Animator.IfAlive?.Play("StartIdle");
        }

        IsPlayingAnimation = false;
    }

    public void PlayStartIdle()
    {
        AnimationCompleteCount = 0;
        Log.Info("PlayStartIdle", this);
        SetStartPosition();
        UpdateIndexes();
        PlayAll("StartIdle");
    }

    public void UpdateIndexes()
    {
        foreach (var role in _roleCast)
        {
            foreach (var (name, value) in Acts())
            {
                if (IsWestern)
                    role.RoleAnimators.IfAlive?.UpdateIndexes(name, value);
                else
                    role.Animator.IfAlive?.SetInteger(name, value);
            }
        }
    }

    public void SetStartPosition()
    {
        foreach (var role in _roleCast)
        {
            if (role.RoleAnimators?.IfAlive?.Transform is not { } model)
                continue;

            model.LocalPosition = StartPosition;
            model.Rotation = Quaternion.Identity;
        }
    }

    public void BackgroundSoundPlay()
    {
        if (BackgroundSoundAliase.Length == 0)
            return;

        if (AssetLoaderWrapper.Loader?.Acquire<AudioClip>(BackgroundSoundAliase) is not { } clip)
        {
            Log.Error($"Failed to acquire BG music track by name {BackgroundSoundAliase}", this);
            return;
        }

        var source = AudioManager.Instance.GetSource(BackgroundTag);
        (source.Clip, source.Volume, source.Loop) = (clip, 0.5f, true);
        source.Play();
    }

    // These two act on the whole run's sources, but stay members so that the sound buttons can be bound to them.
    public void BackgroundSoundStop() => StopSources(BackgroundTag);

    public void SfxSoundStop() => StopSources(EffectsTag);

    public bool AnimationIsComplete() => AnimationCompleteCount >= _roleCast.Length;

    // A western role plays through its model, which also wakes frozen animators; the other kind through the role's own animator.
    private void PlayAll(string state)
    {
        foreach (var role in _roleCast)
        {
            if (IsWestern)
                role.RoleAnimators.IfAlive?.PlayAnimation(state);
            else
                role.Animator.IfAlive?.Play(state);
        }
    }

    private static (string Name, int Value)[] Acts() =>
        [("prologueIndex", PrologueIndex), ("culminationIndex", CulminationIndex), ("epilogueIndex", EpilogueIndex)];

    private static void StopSources(string tag)
    {
        foreach (var source in AudioManager.Instance.GetSources(tag))
            source.Stop();
    }
}
