using Qel;
using Qel.AR;

namespace Kugopok.Penpislum.Generic;

/// <summary>
/// What the geography book's pages, their controllers and their animation states share: flags that one part raises and another
/// polls each frame, a counter, the drag plane's height and five sound channels.
/// </summary>
public class Penpislum_Game_State_Singleton
{
    public const int ChannelCount = 5;
    public static readonly string[] ChannelTags = ["BG_", "SFX_1", "SFX_2", "VOICE_1", "VOICE_2"];

    public bool used;
    public bool get_to_play;
    public bool cut_scene;
    public bool is_playing;
    public bool timer;
    public bool finish;
    public bool scale;
    public bool refresh;
    public bool fail;
    public bool cicle;
    public bool success;
    public bool pull;
    public bool push;
    public bool calculate;
    public Trackable? trackable;
    public AudioManager? audio;
    public AudioSource?[] sources = new AudioSource?[ChannelCount];
    public float y_coordinate_drag_and_drop_correction = 1;
    public int count;
    private static Penpislum_Game_State_Singleton? instance;

    // The name that each channel's clip was asked for by, since a clip offered under another name keeps its own.
    private readonly string?[] _clipNames = new string?[ChannelCount];

    public static Penpislum_Game_State_Singleton GetInstance() => instance ??= new Penpislum_Game_State_Singleton();

    public void InitAudioManager()
    {
        if (audio.IsAlive)
            return;
        Log.Info("InitAudioManager()");
        audio = AudioManager.Instance;
        for (int i = 0; i < ChannelCount; i++)
            sources[i] = audio.GetSource(ChannelTags[i], true);
        Array.Clear(_clipNames);
    }

    public void PlayAudioClip(string clip_name, int source_number, bool loop)
    {
        Log.Info("PlayAudioClip()");
        if (Channel(source_number) is not { } source)
            return;
        trackable = Trackable.FirstTrackingTrackable;
        if (trackable is null)
        {
            Log.Warning($"Penpislum: no page is tracked, so \"{clip_name}\" cannot be looked up");
            return;
        }
        Log.Info("TRACKABLE: " + trackable.Name);
        if (source.Clip is null || _clipNames[source_number] != clip_name)
        {
            source.Clip = trackable.Loader?.Acquire<AudioClip>(clip_name);
            _clipNames[source_number] = source.Clip is null ? null : clip_name;
            if (source.Clip is null)
            {
                Log.Error($"Penpislum: the page \"{trackable.Name}\" has no clip \"{clip_name}\"");
                return;
            }
        }
        source.Volume = 1;
        source.Loop = loop;
        source.Stop();
        source.Play();
        Log.Info("Acquire clip " + clip_name + " into: " + source.SceneObject.Name);
    }

    public void StopAudioClip(int source_number) => Channel(source_number)?.Stop();

    /// <summary>Plays a clip of the last recorded page once over whatever the channel plays.</summary>
    public void PlayOneShot(string clip_name, int source_number, float volume)
    {
        if (Channel(source_number) is not { } source)
            return;
        if (trackable is null)
        {
            Log.Warning($"Penpislum: no page has been recorded, so \"{clip_name}\" cannot be looked up");
            return;
        }
        if (trackable.Loader?.Acquire<AudioClip>(clip_name) is not { } clip)
        {
            Log.Error($"Penpislum: the page \"{trackable.Name}\" has no clip \"{clip_name}\"");
            return;
        }
        source.Clip = clip;
        _clipNames[source_number] = clip_name;
        source.Loop = false;
        source.Volume = volume;
        source.PlayOneShot(clip);
    }

    /// <summary>
    /// Lets go of a page that is going, and of the sound channels when they stand in its scene, which takes them along: the next page
    /// records itself, and the channels are made again when they are next used.
    /// </summary>
    public void Forget(Trackable page)
    {
        if (ReferenceEquals(trackable, page))
            trackable = null;
        if (audio.IfAlive is not { } manager || manager.SceneObject.Scene == page.SceneObject.Scene)
        {
            audio = null;
            Array.Clear(sources);
            Array.Clear(_clipNames);
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < ChannelCount; i++)
            StopAudioClip(i);
    }

    public void Clear()
    {
        Log.Info("Clear()");
        used = get_to_play = cut_scene = is_playing = timer = finish = scale = false;
        refresh = fail = cicle = success = pull = push = calculate = false;
        y_coordinate_drag_and_drop_correction = 1;
        count = 0;
        trackable = null;
        Log.Info("audio: " + (audio.IsAlive ? audio!.Name : ""));
        if (audio.IsAlive)
            StopAll();
    }

    private AudioSource? Channel(int number)
    {
        if (number is < 0 or >= ChannelCount)
        {
            Log.Error($"Penpislum: there is no sound channel {number}");
            return null;
        }
        if (!sources[number].IsAlive)
            InitAudioManagerAgain();
        return sources[number].IfAlive;
    }

    // A channel whose object went with its scene is made again, with the others that went.
    private void InitAudioManagerAgain()
    {
        audio = null;
        InitAudioManager();
    }
}
