using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>The music of a page or post, on a channel of its own that the guide can turn down.</summary>
internal static class SceneMusic
{
    public static AudioSource Start(string owner, AudioClip music)
    {
        AudioSource source = AudioManager.Instance.GetSource("BG_" + owner);
        source.Loop = true;
        source.Play(music);
        VQObjects.vqHelper?.SetBackSound(source, source.Volume);
        return source;
    }

    public static void End(string owner)
    {
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroySources(owner + "_AUTOCREATED");
    }
}
