using Kits.Runtime;

namespace Tuderbon;

/// <summary>
/// Walks the heroine in a straight line to where the floor is tapped, at her own pace, with her walking state and sound. The buttons
/// are blocked while she walks and given back when she arrives.
/// </summary>
public class DarvokClickToMove : Behaviour
{
    public const string Arrived = "inDestinationPoint", WalkState = "wall";

    /// <summary>The floor's name, which every walker of the page goes by.</summary>
    public static string _floorName = "";

    public SceneObject? character;
    public Animator? characterAnimator;
    public float _WalkSpeed = 0.3f;
    public float _MoveThreshold = 10;
    public SceneObject? floor;
    public DarvokSceneController? _SceneController;
    public AudioSource? walkSound;
    public Vector3 _destinationPoint;
    public bool canRaycast;

    private IEnumerator? _walk;

    public bool IsWalking => _walk is not null;

    protected override void OnFirstFrame()
    {
        if (floor.IsAlive)
            _floorName = floor.Name;
    }

    protected override void OnFrame()
    {
        if (!canRaycast || !Input.MousePressed() || IsOverInterface() || !character.IsAlive)
            return;

        if (!PointerRay.Hits(out var hit) || hit.SceneObject.Name != _floorName)
            return;

        // The buttons are blocked only when a walk starts: a tap beside the floor would otherwise leave them blocked for good.
        _SceneController.IfAlive?.BlockAllButtons();
        StopWalk();
        _destinationPoint = hit.Point;
        Vector3 ahead = (_destinationPoint - character.Transform.Position) with { Y = 0 };
        if (ahead.LengthSquared() > 1e-8f)
            character.Transform.Rotation = Quaternion.Look(ahead);
        if (characterAnimator.IsAlive)
        {
            characterAnimator.SetBool(Arrived, false);
            characterAnimator.Rebind();
            characterAnimator.Play(WalkState);
        }

        if (walkSound.IsAlive && !walkSound.IsPlaying)
            walkSound.Play();
        StartRoutine(_walk = MoveOverSpeed(character, _destinationPoint, _WalkSpeed));
    }

    public IEnumerator MoveOverSpeed(SceneObject objectToMove, Vector3 destination, float speed)
    {
        while (objectToMove.IsAlive)
        {
            if (Vector3.Distance(objectToMove.Transform.Position, destination) < _MoveThreshold)
            {
                Arrive();
                yield break;
            }

            objectToMove.Transform.Position = Vectors.MoveTowards(objectToMove.Transform.Position, destination, speed * Time.Delta);
            yield return null;
        }
    }

    public void StopAllSounds()
    {
        StopWalk();
        walkSound.IfAlive?.Stop();
    }

    // Every arrival gives the buttons and taps back, whether or not the scene has a walk sound.
    private void Arrive()
    {
        _walk = null;
        characterAnimator.IfAlive?.SetBool(Arrived, true);
        walkSound.IfAlive?.Stop();
        _SceneController.IfAlive?.ResetButtons();
        canRaycast = true;
    }

    private void StopWalk()
    {
        if (_walk is not null)
            StopRoutine(_walk);
        _walk = null;
    }

    /// <summary>Over the interface: more than one of its objects under the pointer, or one whose name does not say it is a canvas.</summary>
    private static bool IsOverInterface()
    {
        var hits = Pointers.HitsAt(Input.MousePosition).Where(hit => hit.Target is Graphic).ToList();
        return hits.Count > 1 || hits.Count == 1 && hits[0].SceneObject?.Name.Contains("Canvas") != true;
    }
}
