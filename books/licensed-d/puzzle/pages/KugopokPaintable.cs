/*
 * Runs a colouring page through the callbacks of its model: creation starts the looping music and,
 * if the page asks for it, the scene controller; destruction stops the music; applying textures
 * puts the child's colours on the model. Page 04 builds on this: it calls the base creation first,
 * because that finds the scene object, and then queues its show of clips there. Particle bursts
 * are timed by delayed tasks, some from creation and some from the start of the last clip, whose
 * end brings up the canvas.
 */
using Qel;
using Qel.AR;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace KugopokIntellect;

/// <summary>
/// A colouring page of the puzzle book: its music loops while the model lives, its scene controller starts with the model, and the
/// child's colours go onto the model.
/// </summary>
public class KugopokPaintable : Paintable, ITrackableListener_CreateDestroy
{
    public const string MusicChannel = "BG_Music";

    [Serialized] protected bool _useController;
    [Serialized] protected string _sceneName = "Scene_01";
    [Serialized] protected string _backgroundMusic = "";
    [Serialized] protected float _musicVolume = 1;
    [Serialized] protected string[] _textureExceptions = [];
    [Serialized] protected AudioSource? _audioSource;
    /// <summary>
    /// Set only when _useController is on and the object is found; otherwise creation ends early
    /// and page 04 queues no show.
    /// </summary>
    [Serialized] protected SceneObject? _sceneObject;

    public virtual void OnModelCreated(ITrackable sender)
    {
        _audioSource = AudioManager.Instance.GetSource(MusicChannel, true);
        if (_audioSource is not null)
        {
            _audioSource.Clip = Loader?.Acquire<AudioClip>(_backgroundMusic);
            _audioSource.Loop = true;
            _audioSource.Volume = _musicVolume;
            _audioSource.Play();
        }

        if (!_useController)
            return;
        _sceneObject = GOFind(_sceneName);
        if (_sceneObject is null)
        {
            Log.Error($"{GetType().Name}: the page has no scene object \"{_sceneName}\"", this);
            return;
        }
        // Only the first controller found under the scene object is started.
        _sceneObject.GetAll<ISceneController>().FirstOrDefault()?.StartSceneActivity();
        SetVisibility_AllKids(_sceneObject, true, searchByRenderer: true, affectParticles: true, overrideModelDisplay: false);
    }

    public virtual void OnModelDestroyed(ITrackable sender) => _audioSource.IfAlive?.Stop();

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        if (IsPaintable)
            SetTexture_AllKids(main, 0, _textureExceptions, allowApplyingToSharedMat: true);
    }

    /// <summary>Plays a clip of the page once on the scene's "SFX_Misc" channel.</summary>
    protected void PlaySound(string clipName, float volume)
    {
        // A ref argument needs a variable, and "this" is not one in a class. As the page is alive,
        // Play keeps it and does no lookup.
        Trackable? self = this;
        PuzzleSounds.Play(this, ref self, clipName, volume);
    }
}

/// <summary>Page 04: a show of clips with bursts of particles, and a canvas at its end.</summary>
public class KugopokPaintablePage04 : KugopokPaintable
{
    [Serialized] private AnimQueue? _animQueue;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        if (_sceneObject.IfAlive is not { } scene)
            return;
        _animQueue = scene.Add<AnimQueue>();
        _animQueue.Queue("appearing");
        // These two delays count from the creation of the model, side by side with the queue, not
        // from the end of a clip.
        Tasks.Add(new Task.DelayedAction(0.5f, () => Tools.PlayParticles(SceneObject, "particle_stars")));
        Tasks.Add(new Task.DelayedAction(0.6f, () => Tools.PlayParticles(SceneObject, "particle_stars_2")));
        foreach (var clip in (string[])["idle", "idle_rare", "idle", "joy_1", "joy_1", "idle_rare", "joy_2"])
            _animQueue.Queue(clip);
        _animQueue.Queue("meteor");
        // LastAdded must be read right after "meteor" is queued, since a later Queue call would
        // make it another entry and the handlers below would hang on the wrong clip.
        if (_animQueue.LastAdded is not { } meteor)
            return;
        meteor.OnStart += () =>
        {
            Tasks.Add(new Task.DelayedAction(0.7f, () => Tools.PlayParticles(SceneObject, "particle_boom")));
            Tasks.Add(new Task.DelayedAction(0.7f, () => Tools.PlayParticles(SceneObject, "particle_sparks")));
        };
        meteor.OnEnd += () =>
        {
            Tools.PlayParticles(SceneObject, "particle_rewind");
            ShowCanvas();
        };
    }

    /// <summary>
    /// Does not call the base version, so neither IsPaintable nor _textureExceptions has a say
    /// here; the two eyes are excepted by name instead.
    /// </summary>
    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        FirstChild("main_proxy")?.SetActive(true);
        SetTexture_AllKids(main, 0, ["Geo_HH_L_Eye", "Geo_HH_R_Eye"], allowApplyingToSharedMat: true);
        SetTexture_AllKids(GOFind("Scene_04_props"), main, 0, null, allowApplyingToSharedMat: true);
    }

    private void ShowCanvas() => FirstChild("Canvas")?.SetActive(true);

    private SceneObject? FirstChild(string name)
    {
        // The pattern matches only an object that exists and has at least one child, so both kinds
        // of miss end in the same error line.
        if (GOFind(name)?.Transform.Children is [var first, ..])
            return first.SceneObject;
        Log.Error($"{GetType().Name}: the page has no object \"{name}\" with a child", this);
        return null;
    }
}
