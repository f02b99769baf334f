namespace FARNOK.Books.Fonodul;

/// <summary>The guides' voice: plays clips from the current page's bundles.</summary>
[Requires(typeof(AudioSource))]
public sealed class VQHelperSpeak : Behaviour
{
    private AudioSource Channel => field ??= Require<AudioSource>();

    protected override void OnActivated() => VQObjects.vqHelperSpeak = this;

    public void PlayClip(string bundle, string clip, float volume, bool loop)
    {
        Channel.Unload();
        if (LoadAudioFromBundles(bundle, clip) is not { } voice)
            return;

        (Channel.Volume, Channel.Loop) = (volume, loop);
        Channel.Play(voice);
    }

    public void StopClip() => Channel.Stop();

    /// <summary>Scripts name a bundle, but all of the page's are searched.</summary>
    public static AudioClip? LoadAudioFromBundles(string bundle, string clip) => VQObjects.trackable?.Loader?.Acquire<AudioClip>(clip);
}
