/*
 * Runs two games played by moving the phone, and simulates a hanging rope. CatchGameController
 * reacts to touches of the toy and raises OnGameOver after a catch; PullGameController measures a
 * distance frame by frame and reports its end to the pet's controller. Both reset themselves on
 * activation and end by deactivating an object, so activating it again starts a new round. The
 * rope moves its points in the physics step, then draws them and places its load in the frame
 * step.
 */
using Kits.Runtime;
using Zesbolfut;
using Pause = Quelto.Engine.Wait;

namespace Timilkil;

/// <summary>
/// A toy hangs on a rope from the phone, and the dinosaur snatches at it whenever the pet touches it: it looks up at first, then
/// crouches and jumps, and the longer the game goes, the likelier it catches the toy.
/// </summary>
public class CatchGameController : Behaviour
{
    /// <summary>
    /// Caps failCount, and with it the range of the draw, so that low draws stay possible however
    /// long the game lasts.
    /// </summary>
    private const int MostFails = 9;
    private const float RopeTop = 2, AfterCatch = 5;

    public Transform? stringStartObject;
    public SceneEvent OnGameOver = new();
    public Transform? parentTransform;
    public Transform? cameraTransform;
    public int failCount;
    public int randomInt;
    public bool catched;
    public ZesbolfutController? zesbolfutController;
    public Animator? characterAnimator;

    protected override void OnWake()
    {
        parentTransform = Transform.Parent;
        cameraTransform = Camera.Main?.Transform;
        zesbolfutController = ZesbolfutController.Instance;
        characterAnimator = zesbolfutController?.characterAnimator;
    }

    protected override void OnActivated()
    {
        (catched, failCount, randomInt) = (false, 0, 0);
        cameraTransform ??= Camera.Main?.Transform;
        if (stringStartObject.IfAlive is { } top)
        {
            // The top is first placed 2 units above the game's own origin, then handed to the
            // camera with its world pose kept. From there it moves with the phone.
            top.SetParent(parentTransform, keepWorldPose: false);
            top.LocalPosition = new Vector3(0, RopeTop, 0);
            top.SetParent(cameraTransform, keepWorldPose: true);
        }

        characterAnimator.IfAlive?.SetTrigger("game catch");
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // The catched flag ignores touches during the wait before the game closes, which would
        // otherwise start a second ending.
        if (catched || other.GetInParent<GameTarget>() is null || characterAnimator.IfAlive is not { } pet)
            return;

        // A trigger that the animator has not yet used stays set, and would play an old move after
        // the new one.
        foreach (string move in new[] { "look up", "crouch", "jump", "catch" })
            pet.ResetTrigger(move);

        // A draw of 0 looks up, 1 or 2 crouches, 3 to 5 jumps, and 6 or more catches. The range
        // grows with the misses, so the first touch can only look up, and no catch can come before
        // six misses.
        randomInt = Rng.Range(0, failCount);
        if (randomInt >= 6)
        {
            catched = true;
            pet.SetTrigger("catch");
            // Back under the game's parent, the rope stops following the phone and stays where the
            // toy was caught.
            stringStartObject.IfAlive?.SetParent(parentTransform, keepWorldPose: true);
            StartRoutine(Ending());
            return;
        }

        pet.SetTrigger(randomInt switch { 0 => "look up", <= 2 => "crouch", _ => "jump" });
        failCount = Math.Min(failCount + 1, MostFails);
    }

    private IEnumerator Ending()
    {
        yield return Pause.RealSeconds(AfterCatch);
        // Listeners are told before the parent is switched off, so they still find the game
        // active.
        OnGameOver.Invoke();
        parentTransform?.SceneObject.SetActive(false);
    }
}

/// <summary>
/// The child keeps a thing within a band of distances from the phone, while the dinosaur pulls at it: each while within the band
/// earns a star and narrows the band, and too long outside it ends the game.
/// </summary>
public class PullGameController : Behaviour
{
    public Transform? targetTransform;
    public ZesbolfutController? zesbolfutController;
    public Transform? cameraTransform;
    public float distanceMin = 0.5f;
    public float distanceMinInitial;
    public float distanceMax = 1.5f;
    public float distanceMaxInitial;
    public float outTime;
    public float outTimeMax = 5;
    public float outTimeMaxInitial;
    public float inTime;
    public float inTimeMax = 5;
    public float inTimeMaxInitial;
    public float distance = 1;
    public float modifierRate = 0.1f;

    /// <summary>
    /// Keeps the starting limits, because Narrow changes the working ones during play and
    /// OnActivated has to restore them.
    /// </summary>
    protected override void OnWake()
    {
        (distanceMinInitial, distanceMaxInitial, outTimeMaxInitial, inTimeMaxInitial) = (distanceMin, distanceMax, outTimeMax, inTimeMax);
        zesbolfutController ??= ZesbolfutController.Instance;
        cameraTransform ??= Camera.Main?.Transform;
    }

    protected override void OnActivated()
    {
        (inTime, outTime) = (0, 0);
        (distanceMin, distanceMax, outTimeMax, inTimeMax) = (distanceMinInitial, distanceMaxInitial, outTimeMaxInitial, inTimeMaxInitial);
        zesbolfutController ??= ZesbolfutController.Instance;
        cameraTransform ??= Camera.Main?.Transform;
        Pet?.SetTrigger("game pull");
        Pet?.SetInteger("pull", 0);
        // Leaves a single loop running; two would add the frame time twice and run the clocks at
        // double speed.
        StopAllRoutines();
        StartRoutine(Playing());
    }

    private Animator? Pet => zesbolfutController.IfAlive?.characterAnimator;

    /// <summary>
    /// Only a TimilkilController is told that the game finished; with another controller the cast
    /// gives null and the call is skipped.
    /// </summary>
    public void GameOver()
    {
        Pet?.SetTrigger("win");
        (zesbolfutController as TimilkilController)?.PullGameFinished();
        SceneObject.SetActive(false);
    }

    private IEnumerator Playing()
    {
        while (true)
        {
            // Waiting at the top means that each continue below still gives up the frame. With the
            // target or camera missing, both clocks stand still.
            yield return Pause.EndOfFrame;
            if (targetTransform.IfAlive is not { } target || cameraTransform.IfAlive is not { } phone)
                continue;

            distance = Vector3.Distance(target.Position, phone.Position);
            // Both edges count as outside. Entering the band clears outTime and leaving it clears
            // inTime, so only unbroken stretches count: at first, more than 5 seconds inside for a
            // star, or more than 5 outside to lose.
            if (distance > distanceMin && distance < distanceMax)
            {
                outTime = 0;
                Pet?.SetInteger("pull", 0);
                inTime += Time.Delta;
                if (inTime > inTimeMax)
                {
                    zesbolfutController.IfAlive?.SpawnStars(1);
                    Narrow();
                    inTime = 0;
                }

                continue;
            }

            inTime = 0;
            outTime += Time.Delta;
            // Exactly on an edge neither branch applies, and the animator keeps its last pull
            // value.
            if (distance < distanceMin)
                Pet?.SetInteger("pull", -1);
            else if (distance > distanceMax)
                Pet?.SetInteger("pull", 1);

            if (outTime > outTimeMax)
            {
                GameOver();
                yield break;
            }
        }
    }

    /// <summary>
    /// With a rate of 0.1, distanceMin moves by -0.1 to +0.3 and distanceMax by -0.3 to +0.1. The
    /// band shrinks by 0.2 on average, though a single call may widen it. The time allowed outside
    /// drops by 0.1 seconds and the time needed for a star grows by as much.
    /// </summary>
    private void Narrow()
    {
        distanceMin += modifierRate + Rng.Range(-2f, 2f) * modifierRate;
        distanceMax += Rng.Range(-2f, 2f) * modifierRate - modifierRate;
        outTimeMax -= modifierRate;
        inTimeMax += modifierRate;
    }
}

/// <summary>A rope of sections that hangs from one thing and carries another, swinging as its top moves.</summary>
public class RopeControllerRealisticNoSpring : Behaviour
{
    /// <summary>
    /// Correcting one link disturbs its neighbours, so the lengths are corrected repeatedly and
    /// settle closer to ropeSectionLength.
    /// </summary>
    private const int Passes = 20;
    private const float Gravity = 9.81f, Shortest = 0.00001f;

    public Transform? startTransform;
    public Transform? endTransform;
    public LineRenderer? lineRenderer;
    public List<RopeSection> allRopeSections = [];
    public float ropeSectionLength = 0.5f;
    public float ropeWidth = 0.1f;
    public int ropeSections = 10;
    /// <summary>
    /// Scales the fall of all the sections below the first, not just of the last one.
    /// </summary>
    public float endWeigth = 0.1f;

    /// <summary>A point of the rope, and where it was a step before.</summary>
    public struct RopeSection(Vector3 position)
    {
        public Vector3 pos = position;
        public Vector3 oldPos = position;
    }

    protected override void OnFirstFrame()
    {
        lineRenderer = Get<LineRenderer>();
        var top = startTransform.IfAlive?.Position ?? Transform.Position;
        // Lays the points straight down from the top: 10 sections at 0.5 apart make nine links,
        // 4.5 units long.
        allRopeSections = [.. Enumerable.Range(0, ropeSections).Select(i => new RopeSection(top - new Vector3(0, i * ropeSectionLength, 0)))];
    }

    protected override void OnPhysicsStep()
    {
        if (allRopeSections.Count == 0 || startTransform.IfAlive is not { } start)
            return;

        // RopeSection is a struct, so the list hands out a copy, which must be written back. The
        // first point is pinned to the start.
        var first = allRopeSections[0];
        first.pos = start.Position;
        allRopeSections[0] = first;
        for (int i = 1; i < allRopeSections.Count; i++)
        {
            var section = allRopeSections[i];
            // Speed is not stored: it is the distance moved since the last step. Corrections by
            // KeepLengths change pos but not oldPos, and so carry into the next step's motion. In
            // a step of 0.02 seconds gravity adds about 0.0196 downward.
            var velocity = section.pos - section.oldPos;
            section.oldPos = section.pos;
            section.pos += velocity;
            section.pos.Y -= Gravity * endWeigth * Time.Delta;
            allRopeSections[i] = section;
        }

        for (int pass = 0; pass < Passes; pass++)
            KeepLengths();
    }

    protected override void OnFrame()
    {
        if (lineRenderer.IfAlive is not { } line || allRopeSections.Count == 0)
            return;

        line.StartWidth = line.EndWidth = ropeWidth;
        line.PositionCount = allRopeSections.Count;
        for (int i = 0; i < allRopeSections.Count; i++)
            line.SetPosition(i, allRopeSections[i].pos);

        if (endTransform.IfAlive is not { } end)
            return;

        end.Position = allRopeSections[^1].pos;
        if (allRopeSections.Count < 2 || startTransform.IfAlive is not { } start)
            return;

        var toward = allRopeSections[^2].pos - end.Position;
        // Points this close together give no usable direction to look in.
        if (toward.Length() < Shortest)
            return;

        // The sideways offset from the start is the share of the turn made in this frame: straight
        // below, the load keeps its rotation; at 0.3 it turns 30% of the way toward the rope; from
        // 1 on it turns fully.
        float sway = Math.Clamp(Vector2.Distance(new Vector2(start.Position.X, start.Position.Z), new Vector2(end.Position.X, end.Position.Z)), 0, 1);
        end.Rotation = Quaternion.Slerp(end.Rotation, Quaternion.Look(toward), sway);
    }

    private void KeepLengths()
    {
        for (int i = 0; i < allRopeSections.Count - 1; i++)
        {
            var (upper, lower) = (allRopeSections[i], allRopeSections[i + 1]);
            float d = Vector3.Distance(upper.pos, lower.pos);
            float error = Math.Abs(d - ropeSectionLength);
            if (d == ropeSectionLength)
                continue;

            // The direction is the way the lower point must go: toward the upper one when the link
            // is too long, away from it when too short. At 0.7 for a length of 0.5, the two points
            // each move 0.1 closer.
            var direction = d > ropeSectionLength ? upper.pos - lower.pos : lower.pos - upper.pos;
            // Normalizing a zero vector would give NaN and spread it along the rope, so points
            // that coincide get no push here.
            direction = direction.Length() < Shortest ? Vector3.Zero : Vector3.Normalize(direction);
            var change = direction * error;
            // The first point hangs from the start and may not move, so the lower one takes the
            // whole correction.
            if (i == 0)
            {
                lower.pos += change;
            }
            else
            {
                lower.pos += change * 0.5f;
                upper.pos -= change * 0.5f;
            }

            (allRopeSections[i], allRopeSections[i + 1]) = (upper, lower);
        }
    }
}
