/*
 * Walks a character in a straight line to the point of the floor that was tapped, with a looping
 * step sound. OnFrame accepts a tap only while _canRaycast is set, turns the character, starts the
 * animation and sound, and starts the Walk routine. Walk moves it one step per frame towards
 * _destinationPoint until it is within _MoveThreshold, then triggers the arrival and stops the
 * sound.
 */
using Books.Toys.Promotions;
using Qel;
using Qel.AR;

namespace Galbuvan;

/// <summary>The puzzle brand's character: walks straight to the spot of the floor that the child taps, to the sound of its steps.</summary>
public sealed class ClickToMove : Behaviour
{
    private const string WalkState = "Walk", ArrivedTrigger = "inDestinationPoint", WalkClip = "walk";

    public SceneObject? PrefabHeadObject;
    public SceneObject? floor;
    public float _WalkSpeed = 0.3f;
    public float _MoveThreshold = 10;

    private Animator? _characterAnimator;
    private string _floorName = "";
    private Vector3 _destinationPoint;
    private Trackable? _trackable;
    private AudioSource? _walkSound;
    private bool _canRaycast;

    public bool canRaycast => _canRaycast;

    protected override void OnFirstFrame()
    {
        _characterAnimator = GetInChildren<Animator>();
        _floorName = floor?.Name ?? "";
        _destinationPoint = Transform.Position;
        _trackable = PrefabHeadObject?.GetInParent<Trackable>();
        _walkSound = AudioManager.Instance.GetSource(AudioManager.TAG_SOUND_EFFECTS);
        _walkSound.Loop = true;
        if (_trackable?.Loader?.Acquire<AudioClip>(WalkClip) is { } clip)
            _walkSound.Clip = clip;
    }

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (!_canRaycast || !Input.MousePressed() || camera is null)
            return;

        // The floor is recognised by its object's name, and only the first hit of the ray counts,
        // so a collider in front of the floor swallows the tap.
        if (!Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out var hit) || hit.Collider.SceneObject.Name != _floorName)
            return;

        // Ends the walk to the previous spot; otherwise two routines would each take a step per
        // frame and the character would go at double speed.
        StopAllRoutines();
        _destinationPoint = hit.Point;
        // Only the yaw is kept, so a spot higher or lower than the character does not tilt it.
        float yaw = StraightWalk.Facing(Transform.Position, _destinationPoint).EulerAngles.Y;
        Transform.LocalRotation = Quaternion.Euler(0, yaw, 0);
        if (_characterAnimator.IsAlive)
        {
            _characterAnimator.Rebind();
            _characterAnimator.Play(WalkState);
        }

        // A tap in the middle of a walk lets the running loop play on instead of starting it over.
        if (_walkSound.IsAlive && !_walkSound.IsPlaying && _walkSound.Clip is not null)
            _walkSound.Play();

        StartRoutine(Walk(_WalkSpeed));
    }

    protected override void OnDestroyed()
    {
        // Asked first, since the audio manager may already be gone when the scene is torn down.
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroyAllSources();
    }

    /// <summary>
    /// The flag starts out false, so taps are ignored until this is called.
    /// </summary>
    public void EnableMovement() => _canRaycast = true;

    /// <summary>
    /// Blocks new taps only; a walk under way goes on to its end.
    /// </summary>
    public void DisableMovement() => _canRaycast = false;

    private IEnumerator Walk(float speed)
    {
        while (true)
        {
            // Tested before the first step, so a spot nearer than the threshold counts as reached
            // at once. With the defaults, a spot 12 units away is walked towards for about (12 -
            // 10) / 0.3 = 6.7 seconds, and the character stops just under 10 units short of it.
            if (Vector3.Distance(Transform.Position, _destinationPoint) < _MoveThreshold)
            {
                _characterAnimator.IfAlive?.SetTrigger(ArrivedTrigger);
                if (_walkSound.IsAlive && _walkSound.Clip is not null)
                {
                    _walkSound.Stop();
                    _canRaycast = true;
                }

                yield break;
            }

            StraightWalk.Step(Transform, _destinationPoint, speed);
            yield return null;
        }
    }
}
