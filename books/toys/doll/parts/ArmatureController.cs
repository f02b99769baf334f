namespace Toys.Tosbalok.Mirdumil;

/// <summary>Plays its object's cut-out animation once, by name or the one played last.</summary>
public sealed class ArmatureController : Behaviour
{
    private Armature? _armature;

    protected override void OnFirstFrame() => _armature = Get<Armature>();

    public void Play()
    {
        if (_armature.IsAlive && _armature.LastAnimationName is { Length: > 0 } last)
            _armature.Play(last, 1);
    }

    public void Play(string animationName) => _armature.IfAlive?.Play(animationName, 1);
}
