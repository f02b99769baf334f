/*
 * Turns pointer taps into two puzzle scenes. SceneTaps casts a ray from the camera on the frame
 * the pointer goes down and returns the object hit, which each controller's OnFrame then judges.
 * The bottle scene compares the bottle's number with a running counter and starts the ending at
 * the seventh; the berry scene compares the object with rightBerrie and uses a flag to shut out
 * taps while a reaction plays. StartSceneActivity puts each scene in its starting state, and
 * timers chain the clips.
 */
using Kits.Runtime;

namespace KugopokIntellect;

/// <summary>What the primary pointer went down on in this frame, if anything, within a hundred units of the camera.</summary>
internal static class SceneTaps
{
    public const float Reach = 100;

    public static SceneObject? TappedNow()
    {
        if (!Input.MousePressed() || Camera.Main is not { } camera)
            return null;
        // This is the object holding the collider, so the components that callers look for must
        // sit on that same object, not on its parent.
        return Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit, Reach) ? hit.Collider.SceneObject : null;
    }
}

/// <summary>Scene 07: the bottles are tapped in the order of their letters; each right one goes into the cauldron.</summary>
public class Scene07ClickController : Behaviour, ISceneController
{
    public Canvas? canvas;
    public SceneObject? scene;
    public string[] animationNames = [];
    public float bottleAnimationLength = 3;
    [Serialized] private int _bottleCounter = 1;
    [Serialized] private ClipPlayer? _animation;
    [Serialized] private GeneralSceneController? _generalSceneController;
    public bool isFinishedParticlesPlay;

    public int NextLetter => _bottleCounter;

    protected override void OnWake()
    {
        _animation = Get<ClipPlayer>();
        _generalSceneController = Get<GeneralSceneController>();
    }

    public void StartSceneActivity()
    {
        // Bottles already in the cauldron are inactive, so the search has to include them for
        // PrepareAnimator to bring them back.
        foreach (var bottle in SceneObject.GetAllInChildren<Scene07Bottle>(includeInactive: true))
            bottle.PrepareAnimator(false);
        _bottleCounter = 1;
    }

    protected override void OnFrame()
    {
        if (SceneTaps.TappedNow()?.Get<Scene07Bottle>() is not { } bottle)
            return;
        // A wrong bottle leaves the counter alone, so the child goes on from the same letter.
        if (bottle.letterNumberInWord != _bottleCounter)
        {
            _generalSceneController?.PlayLooseMusic();
            bottle.PlayScaleAnimation();
            return;
        }

        bottle.PutBottleToCaldron();
        if (_bottleCounter == 7 && this.HasIndex(animationNames, 1, nameof(animationNames)))
        {
            // With a bottleAnimationLength of 3 and a clip of 4 seconds, the first closing clip
            // starts at 3 and the second, with the canvas, at 7; without a clip both fall at 3.
            float ending = (_animation?.Clip?.Length ?? 0) + bottleAnimationLength;
            StartRoutine(LegacyClips.After(bottleAnimationLength, () => FinalStep(animationNames[0])));
            StartRoutine(LegacyClips.After(ending, () => canvas.IfAlive?.SceneObject.SetActive(true)));
            StartRoutine(LegacyClips.After(ending, () => FinalStep(animationNames[1])));
        }
        _bottleCounter++;
    }

    private void FinalStep(string clip)
    {
        scene.IfAlive?.SetActive(false);
        _animation?.Play(clip);
        // FinalStep runs once for each closing clip, and the flag keeps the second run from
        // starting the particles again.
        if (isFinishedParticlesPlay)
            return;
        _generalSceneController?.PlayFinalParticle();
        isFinishedParticlesPlay = true;
    }
}

/// <summary>A bottle of scene 07, carrying one letter of the word.</summary>
public class Scene07Bottle : Behaviour
{
    public int letterNumberInWord;
    public SceneObject? letter;

    public void PrepareAnimator(bool isStartAnimation)
    {
        Get<Animator>()?.SetBool("isStart", isStartAnimation);
        letter.IfAlive?.Get<Animator>()?.SetBool("isStart", isStartAnimation);
        SceneObject.SetActive(true);
    }

    public void PutBottleToCaldron()
    {
        PrepareAnimator(true);
        CallAfter(1, () => SceneObject.SetActive(false));
    }

    public void ResetBottleState() => PrepareAnimator(false);

    /// <summary>
    /// The scaling animator sits on the bottle's parent, apart from the one that PrepareAnimator
    /// drives.
    /// </summary>
    public void PlayScaleAnimation() => Transform.Parent?.SceneObject.Get<Animator>()?.SetTrigger("isScale");
}

/// <summary>Scene 11: the child looks for the right berry; a wrong one reacts, and the right one ends the game.</summary>
public class Scene11ClickController : Behaviour, ISceneController
{
    /// <summary>
    /// Used by index: 0 opens, 1 plays while waiting for a tap, 2 and 3 close the game, 4 answers a
    /// wrong berry; hence the checks for five entries.
    /// </summary>
    public string[] animationNames = [];
    public ParticleEmitter? smoke;
    public ParticleEmitter? finalParticles;
    public SceneObject? rightBerrie;
    public SceneObject? questionPlane;
    public Canvas? canvas;
    [Serialized] private ClipPlayer? _animation;
    [Serialized] private bool _isFinishedGame;
    [Serialized] private bool _isAvailableClick;
    [Serialized] private SceneObject? _rightBerrie;
    [Serialized] private float _berrieAnimationLength = 2.5f;

    public bool TakesTaps => _isAvailableClick && !_isFinishedGame;

    public void StartSceneActivity()
    {
        _animation ??= Get<ClipPlayer>();
        if (!this.HasIndex(animationNames, 4, nameof(animationNames)))
            return;
        Play(0);
        float opening = Length(0);
        StartRoutine(LegacyClips.After(opening, () =>
        {
            Play(1);
            _isAvailableClick = true;
        }));
        // Taps open halfway through the opening: with a clip of 6 seconds, at 3, while the waiting
        // clip starts at 6.
        StartRoutine(LegacyClips.After(opening * 0.5f, () => _isAvailableClick = true));
        _isFinishedGame = false;
    }

    protected override void OnFrame()
    {
        _animation ??= Get<ClipPlayer>();
        if (_isFinishedGame || !_isAvailableClick || animationNames.Length < 5 || SceneTaps.TappedNow() is not { } berry)
            return;
        // Shut before the berry reacts, so that further taps are ignored; after a wrong berry it
        // opens again once _berrieAnimationLength has passed, while the right one ends the game.
        _isAvailableClick = false;
        berry.Get<DuPakSoundController>()?.PlayDefaultTrack();
        if (berry == rightBerrie)
        {
            _isFinishedGame = true;
            berry.Get<Animator>()?.SetBool("isStart", true);
            _rightBerrie = berry;
            StartRoutine(LegacyClips.After(3, Finish));
            return;
        }

        // A trigger here, while the right berry gets a bool that holds until ResetRightBerrie
        // clears it.
        berry.Get<Animator>()?.SetTrigger("isStart");
        StartRoutine(LegacyClips.After(_berrieAnimationLength, () =>
        {
            Play(4);
            _isAvailableClick = true;
        }));
        // With the default 2.5 seconds and a clip 4 of 2 seconds, clip 4 starts at 2.5 and the
        // waiting clip returns at 4.5.
        StartRoutine(LegacyClips.After(Length(4) + _berrieAnimationLength, () => Play(1)));
    }

    public void ResetRightBerrie() => _rightBerrie.IfAlive?.Get<Animator>()?.SetBool("isStart", false);

    private void Finish()
    {
        smoke.IfAlive?.Play();
        finalParticles.IfAlive?.Play();
        Play(2);
        questionPlane.IfAlive?.SetActive(false);
        float finish = Length(2);
        StartRoutine(LegacyClips.After(finish, () => Play(3)));
        StartRoutine(LegacyClips.After(finish, () => canvas.IfAlive?.SceneObject.SetActive(true)));
    }

    private void Play(int index) => _animation?.Play(animationNames[index]);

    private float Length(int index) => LegacyClips.Length(_animation, animationNames[index], this);
}
