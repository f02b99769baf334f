using Qel;
using Qel.AR;

namespace KugopokIntellect;

/// <summary>What the page starts, once for each life of its model.</summary>
public interface ISceneController
{
    void StartSceneActivity();
}

/// <summary>Whole numbers from 0 to a length, each drawn once, in a random order; then -1 for ever.</summary>
public class UniqueRandom
{
    private readonly List<int> _left;

    public UniqueRandom(int length) => _left = [.. Enumerable.Range(0, Math.Max(0, length))];

    public int GetUniqueRandomNumber()
    {
        if (_left.Count == 0)
            return -1;
        int index = Rng.Range(0, _left.Count);
        int number = _left[index];
        _left.RemoveAt(index);
        return number;
    }
}

/// <summary>
/// The store of a puzzle scene: where its objects started, where a right answer goes, the finish canvas, the win particles and the
/// win and lose sounds.
/// </summary>
public class GeneralSceneController : Behaviour, ISceneController
{
    public ParticleEmitter? finalParticles;
    public Transform? placeForRightNumber;
    public SceneObject?[] placesForObjects = [];
    public SceneObject? canvas;
    public Dictionary<SceneObject, Vector3> objectsPositions = [];
    [Serialized] protected Trackable? _trackable;
    [Serialized] protected string _winClip = "";
    [Serialized] protected string _loseClip = "";
    [Serialized] protected float _soundVolume = 0.7f;

    protected override void OnFirstFrame()
    {
        _trackable = SceneObject.GetInParent<Trackable>();
        StartSceneActivity();
    }

    public virtual void StartSceneActivity()
    {
        foreach (var item in placesForObjects)
        {
            if (item.IfAlive is { } alive)
                objectsPositions[alive] = alive.Transform.Position;
        }
    }

    public Vector3 GetInitalPosition(SceneObject? item) =>
        item is not null && objectsPositions.TryGetValue(item, out var position) ? position : Vector3.Zero;

    public Vector3 GetRightPosition(SceneObject? item) => GetInitalPosition(item);

    public Vector3 GetPositionForRightAnswer() => placeForRightNumber.IfAlive?.Position ?? Vector3.Zero;

    public void ActivateCanvas() => canvas.IfAlive?.SetActive(true);

    public void DeActivateCanvas() => canvas.IfAlive?.SetActive(false);

    public void PlayWinMusic() => PuzzleSounds.Play(this, ref _trackable, _winClip, _soundVolume);

    public void PlayLooseMusic() => PuzzleSounds.Play(this, ref _trackable, _loseClip, _soundVolume);

    public void PlayFinalParticle() => finalParticles.IfAlive?.Play();
}

/// <summary>The one-shot sounds of the book's scenes: a clip of the page's bundles on the scene's "SFX_Misc" channel.</summary>
public static class PuzzleSounds
{
    public const string Channel = "SFX_Misc";

    /// <summary>Plays the page's clip once over what already plays there; the page is looked up again when it has gone.</summary>
    public static AudioSource? Play(Component owner, ref Trackable? page, string clipName, float volume)
    {
        page = page.IfAlive ?? owner.SceneObject.GetInParent<Trackable>();
        AudioSource? source = AudioManager.Instance.GetSource(Channel, true);
        if (page is null)
        {
            Log.Error($"{owner.GetType().Name}: no page above \"{owner.Name}\" to take the sound \"{clipName}\" from", owner);
            return source;
        }
        if (page.Loader?.Acquire<AudioClip>(clipName) is { } clip)
            source?.PlayOneShot(clip, volume);
        return source;
    }
}

/// <summary>Timing by the length of a clip of the legacy animation component.</summary>
public static class LegacyClips
{
    /// <summary>The clip's length in seconds; 0, with an error line, when the player has no such clip.</summary>
    public static float Length(ClipPlayer? player, string name, Component owner)
    {
        if (player?[name] is { } state)
            return state.Length;
        Log.Error($"{owner.GetType().Name}: \"{owner.Name}\" has no clip \"{name}\" to time by", owner);
        return 0;
    }

    /// <summary>Waits the given seconds of the game clock.</summary>
    public static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
