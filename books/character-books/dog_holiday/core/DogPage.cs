using Qel;
using Qel.AR;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>What every page of the dog family's holiday book does alike: its background music and its one-shot sounds.</summary>
public static class DogPage
{
    public const string MusicChannel = "BG_Music";
    public const string MusicClip = "Loop";
    public const string ClicksChannel = "SFX_Clicks";
    public const string MiscChannel = "SFX_Misc";

    /// <summary>Makes the page current and starts its looping music on the shared channel, which it returns.</summary>
    public static AudioSource? Open(Trackable page, float volume)
    {
        LusnutemBehaviourCtrl.MakeCurrent(page);
        AudioSource source = AudioManager.Instance.GetSource(MusicChannel);
        if (page.Loader?.Acquire<AudioClip>(MusicClip) is not { } loop)
        {
            Log.Error($"{page.GetType().Name}: the page has no clip \"{MusicClip}\" for its music.", page.SceneObject);
            return source;
        }
        source.Clip = loop;
        source.Loop = true;
        source.Volume = volume;
        source.Play();
        return source;
    }

    /// <summary>Stops the page's music and lets the page go as the current one.</summary>
    public static void Close(Trackable page, AudioSource? music)
    {
        music.IfAlive?.Stop();
        LusnutemBehaviourCtrl.ClearCurrent(page);
    }

    /// <summary>Plays a clip of the page once on a channel of the scene, which is made when missing.</summary>
    public static void Play(Trackable page, string clip, string channel, float volume = 1) =>
        AudioManager.PlaySound(clip, page, AudioManager.Instance.GetSource(channel), volume);

    /// <summary>The page's object of that name anywhere in the scene, with an error line when it is missing.</summary>
    public static SceneObject? FindInScene(Component page, string name)
    {
        SceneObject? found = Tools.GOFind(null, name);
        if (found is null)
            Log.Error($"{page.GetType().Name}: the scene has no object \"{name}\".", page.SceneObject);
        return found;
    }

    /// <summary>The named child of the page's model, with an error line when it is missing.</summary>
    public static SceneObject? Child(Trackable page, string path)
    {
        SceneObject? found = page.PrefabInstance is { } model ? Tools.GOFind(model, path) : null;
        if (found is null)
            Log.Error($"{page.GetType().Name}: the model has no child \"{path}\".", page.SceneObject);
        return found;
    }
}
