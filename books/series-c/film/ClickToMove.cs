/*
 * Walks a character to the floor point that was tapped. OnFrame looks for a press whose ray hits
 * an object with the floor's name, stores the point in Destination and starts MoveOverSpeed, which
 * steps the character until it arrives. The running routine is kept in _move, so a new tap or a
 * caller can end it. The floor's name is static, shared by the instances and read on the first
 * frame; taps are ignored while it is empty.
 */
using Kits.Runtime;

namespace PaperBook_TUMOLPOR_Ronkufos;

/// <summary>Walks a character to where the child taps the floor, with its walk, stop and tap sounds.</summary>
public sealed class ClickToMove : Behaviour
{
    public Transform? character;
    public Animator? characterAnimator;
    public float speed = 10;
    public SceneObject? floor;
    public AudioSource? walkSound;
    public AudioSource? stopSound;
    public AudioSource? tapSound;
    public bool _isChanged;
    public bool canRaycast;

    public static string floorName { get; private set; } = "";

    private Routine? _move;

    public Vector3 Destination { get; private set; }

    public IEnumerator MoveOverSpeed(Transform objectToMove, Vector3 end, float speed)
    {
        while (objectToMove.IsAlive)
        {
            // A squared distance below 1e-10 means less than 0.00001 units away. A tap on the spot
            // where the character stands ends here at once, with the stop sound.
            if (Vector3.DistanceSquared(objectToMove.Position, end) < 1e-10f)
            {
                characterAnimator.IfAlive?.SetBool("inDestinationPoint", true);
                walkSound.IfAlive?.Stop();
                stopSound.IfAlive?.Play();
                yield break;
            }

            objectToMove.Position = Vector3.MoveTowards(objectToMove.Position, end, speed * Time.Delta);
            yield return null;
        }
    }

    /// <summary>Halts the character where it is, its sounds left as they are.</summary>
    public void StopMove() => StopRoutine(_move);

    public void StopAllSounds()
    {
        StopMove();
        walkSound.IfAlive?.Stop();
        stopSound.IfAlive?.Stop();
        tapSound.IfAlive?.Stop();
    }

    public bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Any(hit => hit.Target is Graphic);

    protected override void OnWake() => Destination = Transform.Position;

    protected override void OnFirstFrame()
    {
        if (floor.IfAlive is { } ground)
            floorName = ground.Name;
        else
            Log.Error($"{Name}: the walk has no floor to tap.", this);
    }

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || floorName.Length == 0 || !PointerRay.Hits(out RayHit hit) || hit.SceneObject.Name != floorName)
            return;

        if (tapSound.IfAlive is { } tap)
        {
            tap.Stop();
            tap.Play();
        }

        // The old walk has to end before the next begins, or two routines would pull the character
        // towards two points.
        StopMove();
        Destination = hit.Point;
        if (character.IfAlive is not { } walker)
            return;

        walker.LookAt(Destination);
        if (characterAnimator.IfAlive is { } animator)
        {
            animator.SetBool("inDestinationPoint", false);
            animator.Rebind();
            animator.Play("Walk");
        }

        // Steps that still sound from the walk before carry on instead of starting over.
        if (walkSound.IfAlive is { IsPlaying: false } steps)
            steps.Play();

        _move = StartRoutine(MoveOverSpeed(walker, Destination, speed));
    }
}
