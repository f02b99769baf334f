/*
 * Runs one collectable letter of the school page. When a collider enters, it asks the
 * SchoolGameController above it whether its turn has come, advances the game, plays its clip and
 * destroys its own object. The controller holds the progress that the letters share; each letter
 * holds its own asset provider and frees it on destruction.
 */
using Qel;

namespace Book.Alphabet2Ru;

/// <summary>A letter of the school page: touched in its turn, it says itself and goes; the last one lets the finish sparkle.</summary>
public class LetterTrigger : Behaviour
{
    private const string AudioPath = "school_prefab(Clone)/AudioObj";

    public string Letter = "";
    public string Audio = "";
    public bool isFinishLetter;
    public ParticleEmitter? finishParticles;

    private SchoolGameController? _gameController;
    private AudioSource? _audioSource;
    private AssetProvider? _loader;

    /// <summary>A letter touched out of its turn shows nothing.</summary>
    public void ShowWrong()
    {
    }

    protected override void OnFirstFrame()
    {
        _loader = HitAction.LoaderOf(GetInParent<Qel.AR.Trackable>(), this);

        _gameController = GetInParent<SchoolGameController>();
        if (_gameController is null)
            Log.Error($"LetterTrigger: the letter '{SceneObject.Name}' has no SchoolGameController above it.", this);
        _audioSource = Scenes.Find(AudioPath)?.Get<AudioSource>();
        if (_audioSource is null)
            Log.Error($"LetterTrigger: the scene has no sound at \"{AudioPath}\".", this);
    }

    protected override void OnDestroyed()
    {
        _loader?.Bundles_Free();
        _loader = null;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // With the default sequence and index 2, only "В" passes; after the last letter nothing
        // does.
        if (_gameController is not { } game || !game.IsNextLetter(Letter))
            return;

        // For the last letter this call raises the finished event, so its listeners run before the
        // sound and the particles.
        game.PickLetter(Letter);
        HitAction.PlayOnce(_audioSource, HitAction.ClipOf(_loader, Audio, this));

        SceneObject.Destroy();
        if (isFinishLetter && finishParticles.IsAlive)
        {
            finishParticles!.SceneObject.SetActive(true);
            finishParticles.Play();
        }
    }
}
