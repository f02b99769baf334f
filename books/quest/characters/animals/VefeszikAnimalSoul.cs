/*
 * Carries a particle object from one world point to another over TRAVEL_TIME, with a looping sound
 * on the way and a single one at the end. OnWake registers three callbacks as one event of a time
 * sequence that it adds to its own object. Travel stores the two ends, which those callbacks read,
 * and restarts the sequence, so OnWake must have run before it.
 */
namespace Vefeszik;

/// <summary>An animal's soul, which flies in three seconds from the box that held it to the animal, and stays there shining.</summary>
public sealed class VefeszikAnimalSoul : Behaviour
{
    public const float TRAVEL_TIME = 3;

    [Serialized] private SceneObject? _particles;
    [Serialized] private AudioSource? _sfx;
    [Serialized] private AudioClip? _soulTravelSound;
    [Serialized] private AudioClip? _soulApplySound;

    private Vector3 _startWorld;
    private Vector3 _finishWorld;
    private VefeszikTimeEventSequence? _travelSequence;

    public bool IsTravelling => _travelSequence?.IsWorking ?? false;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikAnimalSoul);
        VefeszikUtils.CheckField(_particles, Name, "Awake", "Particles");
        VefeszikUtils.CheckField(_sfx, Name, "Awake", "SFX");
        VefeszikUtils.CheckField(_soulTravelSound, Name, "Awake", "SoulTravelSound");
        VefeszikUtils.CheckField(_soulApplySound, Name, "Awake", "SoulApplySound");
        _travelSequence = SceneObject.Add<VefeszikTimeEventSequence>();
        _travelSequence.AddEvent(OnTravelStart, OnTravelProgress, OnTravelFinish, TRAVEL_TIME);
        _travelSequence.DisableLoop();
    }

    public void Travel(Vector3 startPositionWorld, Vector3 finishPositionWorld)
    {
        (_startWorld, _finishWorld) = (startPositionWorld, finishPositionWorld);
        // A call made during a flight ends that flight first, as both would run on the same
        // sequence and the same two points.
        _travelSequence?.StopSequence();
        _travelSequence?.StartSequence();
    }

    public void DisableParticles() => _particles.IfAlive?.SetActive(false);

    public void PlaySFX(AudioClip? clip, bool loop)
    {
        if (!_sfx.IsAlive)
            return;

        _sfx.Stop();
        (_sfx.Loop, _sfx.Clip) = (loop, clip);
        _sfx.Play();
    }

    private void OnTravelStart()
    {
        if (_particles.IsAlive)
        {
            _particles.Transform.Position = _startWorld;
            // Off and on again, because switching on an effect still active from an earlier flight
            // would change nothing.
            _particles.SetActive(false);
            _particles.SetActive(true);
        }

        PlaySFX(_soulTravelSound, true);
    }

    /// <summary>
    /// A straight line between the ends: from x = 2 to x = 10, a progress of 0.5 gives x = 6.
    /// </summary>
    private void OnTravelProgress(float progress) =>
        _particles.IfAlive?.Transform.Position = _startWorld + ((_finishWorld - _startWorld) * progress);

    private void OnTravelFinish() => PlaySFX(_soulApplySound, false);
}
