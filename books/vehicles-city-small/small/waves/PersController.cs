namespace Vopaspe;

/// <summary>
/// A talking character: once it has reached its idle, each tap plays its next line, the first again after the last, with its talking
/// animation; a tap while it speaks is not taken, so no line is cut short.
/// </summary>
public class PersController : Behaviour
{
    public const string IdleState = "em_idle", State = "state";

    public AudioClip[] voices = [];
    public int currentSnd;
    public bool canTap;

    private AudioSource? _audio;
    private Animator? _anim;

    protected override void OnWake() => (_audio, _anim) = (Get<AudioSource>(), Get<Animator>());

    protected override void OnFrame()
    {
        if (_anim.IsAlive && _anim.IsInState(IdleState))
            canTap = true;
        if (!canTap)
            return;

        if (_audio.IsAlive && !_audio.IsPlaying)
            _anim.IfAlive?.SetInteger(State, 0);
    }

    protected override void OnColliderPressed()
    {
        if (!canTap || !_audio.IsAlive || _audio.IsPlaying || voices.Length == 0)
            return;

        _audio.PlayOneShot(voices[currentSnd]);
        _anim.IfAlive?.SetInteger(State, 1);
        currentSnd = (currentSnd + 1) % voices.Length;
    }
}
