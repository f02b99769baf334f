/*
 * Compares an animator's float with a threshold each frame and starts or stops the audio source
 * only on a crossing, which one flag tracks.
 */
using Qel;

namespace Balvonkit;

/// <summary>Plays a footstep loop while the character's animator says that it walks.</summary>
public sealed class WalkSound : Behaviour
{
    public Animator? Anim;
    public AudioSource? ASource;
    public string AnimSpeedParam = "Speed";
    public float AnimSpeedTreshold = 0.2f;

    private bool _playing;

    protected override void OnFirstFrame()
    {
        // A reference already set wins; otherwise this object is searched before its children.
        Anim ??= Get<Animator>() ?? GetInChildren<Animator>();
        ASource ??= Get<AudioSource>() ?? GetInChildren<AudioSource>();
        if (Anim is null || ASource is null)
            Enabled = false;

        _playing = false;
    }

    protected override void OnFrame()
    {
        if (!Anim.IsAlive || !ASource.IsAlive)
            return;

        float speed = Anim.GetFloat(AnimSpeedParam);
        // Both comparisons are strict: at exactly 0.2, the default threshold, the sound stays as
        // it was.
        if (!_playing && speed > AnimSpeedTreshold)
        {
            ASource.Play();
            _playing = true;
        }
        else if (_playing && speed < AnimSpeedTreshold)
        {
            ASource.Stop();
            _playing = false;
        }
    }
}
