using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Pedurzin;

/// <summary>
/// A colouring page of the robot-car book: it plays the page's music while the model lives, gives the model its own matcap materials
/// and puts the child's colouring on the materials named in <see cref="_materialNames"/>.
/// </summary>
public class PedurzinPaintable : Paintable, ITrackableListener_CreateDestroy
{
    public const string MusicChannel = "BG_Music";

    public string _backgroundMusic = "";
    public float _musicVolume = 1;
    public List<string> _materialNames = [];
    public List<string> _specialShaders = [.. MatcapMaterials.SpecialShaders];

    protected AudioSource? _audioSource;

    public virtual void OnModelCreated(ITrackable sender)
    {
        _audioSource = AudioManager.Instance.GetSource(MusicChannel);
        if (Loader?.Acquire<AudioClip>(_backgroundMusic) is { } clip)
        {
            (_audioSource.Clip, _audioSource.Loop, _audioSource.Volume) = (clip, true, _musicVolume);
            _audioSource.Play();
        }
        else
        {
            Log.Error($"Pedurzin.PedurzinPaintable: the page has no music clip \"{_backgroundMusic}\".", SceneObject);
        }

        MatcapMaterials.MakeOwn(SceneObject, _specialShaders);
    }

    public virtual void OnModelDestroyed(ITrackable sender)
    {
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroyAllSources();
        _audioSource = null;
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        if (!IsPaintable)
            return;

        base.Paintable_OnApplyTextures(main, textures);
        foreach (string name in _materialNames)
            SetTexture_ByMatName(name, main);
    }
}
