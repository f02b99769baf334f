/*
 * Runs the playthings of a promotional stage: a die thrown by shaking, a three-wheel lock, a
 * mirrored character, a picture roulette, messages with the lighting of a house, and a symbol to
 * trace. These behaviours share no state with one another; most report their outcome through
 * SceneEvents, while the lock sets an animator trigger. Some methods are later steps of a sequence
 * and rely on scene bindings: Bounce continues the throw at the end of each arc, and MoveLeft and
 * MoveRight change the roulette's picture only when the swipe's clip has ended.
 */
using Kits.Runtime;

namespace GusgeslirPromo;

/// <summary>A die that the child throws by shaking the phone: it flies from the camera to the stage and bounces to rest.</summary>
public sealed class Dice : Behaviour
{
    public Transform? groundTransform;
    public ArcTrajectoryMover? arcTrajectoryMover;
    public RotationRandomizer? rotationRandomizer;
    private Camera? camera;
    /// <summary>
    /// Bounces done in the current throw; Bounce sets it back to zero once the die rests.
    /// </summary>
    public int bounces;
    public int bouncesMax = 5;
    /// <summary>
    /// Both corners are offsets from the ground's position, not points in the world.
    /// </summary>
    public Vector3 targetPositionMin;
    public Vector3 targetPositionMax;
    private Vector3 targetPosition;
    public float range = 1;
    private float rangeInitial;
    public float heigth = 1;
    public SceneEvent OnThrown = new();
    public SceneEvent OnResult = new();
    public float accelerometerUpdateInterval = 0.016666668f;
    public float lowPassKernelWidthInSeconds = 1;
    public float shakeDetectionThreshold = 2;
    private float lowPassFilterFactor;
    private Vector3 lowPassValue;
    public bool thrown;

    protected override void OnFirstFrame()
    {
        camera = Camera.Main;
        rangeInitial = range;
        // Squared once so that OnFrame can compare squared lengths: 2 becomes 4. A value set after
        // the first frame must already be squared.
        shakeDetectionThreshold *= shakeDetectionThreshold;
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        // Starting from the present reading keeps gravity from looking like a shake on the first
        // frames.
        lowPassValue = Sensors.Acceleration;
    }

    protected override void OnFrame()
    {
        Vector3 acceleration = Sensors.Acceleration;
        // The filtered value follows slowly and so holds the steady pull of gravity; what is left
        // after subtracting it is the jolt. With a factor of about 0.0167, a jump from 1 to 4
        // moves the filter to 1.05, and the rest, 2.95 squared or about 8.7, passes a threshold of
        // 4.
        lowPassValue = Vector3.Lerp(lowPassValue, acceleration, Math.Clamp(lowPassFilterFactor, 0, 1));
        // Nothing in this class clears thrown, so a further shake counts only after the public
        // field is reset from outside.
        if ((acceleration - lowPassValue).LengthSquared() >= shakeDetectionThreshold && !thrown)
            ThrowDice();
    }

    public void ThrowDice()
    {
        OnThrown.Invoke();
        thrown = true;
        Vector3 ground = groundTransform.IfAlive?.Position ?? Vector3.Zero;
        targetPosition = ground + new Vector3(Rng.Range(targetPositionMin.X, targetPositionMax.X),
            Rng.Range(targetPositionMin.Y, targetPositionMax.Y), Rng.Range(targetPositionMin.Z, targetPositionMax.Z));
        // The bounces of the previous throw halved the range, so it must be restored before
        // Scattered uses it.
        range = rangeInitial;
        if (!arcTrajectoryMover.IsAlive)
            return;

        // Bounce switches the mover and the spin off when the die rests, so each throw has to
        // switch them on again.
        arcTrajectoryMover!.Enabled = true;
        rotationRandomizer.IfAlive?.Enabled = true;
        arcTrajectoryMover.Speed = 5;
        arcTrajectoryMover.TrajectoryHeight = heigth;
        // Without a main camera the die starts from where it is.
        arcTrajectoryMover.StartPosition = camera.IfAlive?.Transform.Position ?? Transform.Position;
        arcTrajectoryMover.EndPosition = Scattered();
        arcTrajectoryMover.Move();
    }

    /// <summary>Bound to the end of each arc: five bounces, each half as far and high, then the result.</summary>
    public void Bounce()
    {
        if (!arcTrajectoryMover.IsAlive)
            return;

        // With the default maximum of 5 a throw has six arcs: the throw itself and five bounces.
        // From a range of 1 the bounces scatter within 0.5, 0.25, 0.125, 0.0625 and 0.03125, and
        // the speed climbs from 5 to about 15.3. The sixth call finds the count used up and
        // settles the die.
        if (bounces < bouncesMax)
        {
            bounces++;
            range /= 2;
            arcTrajectoryMover!.TrajectoryHeight *= 0.5f;
            arcTrajectoryMover.Speed *= 1.25f;
            arcTrajectoryMover.StartPosition = Transform.Position;
            arcTrajectoryMover.EndPosition = Scattered();
            arcTrajectoryMover.Move();
            return;
        }

        arcTrajectoryMover!.Enabled = false;
        rotationRandomizer.IfAlive?.Enabled = false;
        // The resting pose is fixed, whatever the spin was, so the face on view does not depend on
        // the throw.
        Transform.Rotation = Quaternion.Euler(90, 0, 0);
        // Only the height snaps to the target; X and Z stay where the last arc ended.
        Transform.Position = Transform.Position with { Y = targetPosition.Y };
        OnResult.Invoke();
        bounces = 0;
    }

    /// <summary>
    /// Scatters around the throw's target, not around the present position, so the shrinking range
    /// draws the die in towards that point. The height is left unchanged.
    /// </summary>
    private Vector3 Scattered() => targetPosition + new Vector3(Rng.Range(-range, range), 0, Rng.Range(-range, range));
}

/// <summary>A combination lock of three wheels, each turned a digit at a time; the right combination opens it for good.</summary>
public sealed class Lock : Behaviour
{
    public Animator? animator;
    /// <summary>
    /// Each wheel turns together with its m counterpart.
    /// </summary>
    public Transform? wheel1, wheel2, wheel3, wheel1m, wheel2m, wheel3m;
    /// <summary>
    /// The combination, compared digit by digit with pick1 to pick3. A value outside 0 to 9 cannot
    /// be reached by turning from a digit.
    /// </summary>
    public int key1, key2, key3;
    public SoundManager? soundManager;
    /// <summary>
    /// The digits now set. They are not read from the wheels, so their starting values must fit the
    /// pose the wheels have in the scene.
    /// </summary>
    public int pick1, pick2, pick3;

    /// <summary>Bound to the wheel buttons: 0, 1 or 2; any other number turns the first wheel without counting.</summary>
    public void Roll(int wheelIndex)
    {
        // CheckLock disables the component on opening, which is what makes later presses do
        // nothing.
        if (!Enabled)
            return;

        soundManager.IfAlive?.PlaySound("lock");
        switch (wheelIndex)
        {
            case 2:
                pick3 = IncreasePick(pick3);
                Turn(wheel3, wheel3m);
                break;
            case 1:
                pick2 = IncreasePick(pick2);
                Turn(wheel2, wheel2m);
                break;
            case 0:
                pick1 = IncreasePick(pick1);
                Turn(wheel1, wheel1m);
                break;
            default:
                Turn(wheel1, wheel1m);
                break;
        }

        CheckLock();
    }

    /// <summary>
    /// Wraps from 9 to 0, so ten turns bring a digit back, just as ten turns of 36 degrees bring
    /// the wheel round.
    /// </summary>
    public int IncreasePick(int pick) => pick >= 9 ? 0 : pick + 1;

    public void CheckLock()
    {
        if (pick1 != key1 || pick2 != key2 || pick3 != key3)
            return;

        animator.IfAlive?.SetTrigger("open");
        Enabled = false;
    }

    private static void Turn(params Transform?[] wheels)
    {
        // A tenth of a full turn, one digit. Multiplying on the right turns the wheel about its
        // own X axis, however it is mounted.
        foreach (Transform? wheel in wheels)
            wheel.IfAlive?.LocalRotation *= Quaternion.Euler(-36, 0, 0);
    }
}

/// <summary>A character in a mirror that follows the viewer's reflection and walks or strafes as it goes.</summary>
public sealed class Reflection : Behaviour
{
    public Animator? animator;
    public Transform? cameraTransform;
    public Transform? mirrorTransform;
    public Transform? groundTransform;
    public float sensetivity = 100;
    public float smooth = 10;
    private float movement, strafe;
    private Vector3 previousPosition, newPosition;

    protected override void OnLateFrame()
    {
        if (!mirrorTransform.IsAlive || !groundTransform.IsAlive)
            return;

        Transform? viewer = cameraTransform.IfAlive ?? Camera.Main?.Transform;
        if (viewer is null)
            return;

        // Must be read before the move below, since the walking and strafing values come from the
        // difference.
        previousPosition = Transform.Position;
        Vector3 d = viewer.Position - mirrorTransform!.Position, forward = mirrorTransform.Forward;
        // Mirrors the viewer's offset in the plane whose normal is the mirror's forward: an offset
        // of (1, 0, 2) with forward (0, 0, 1) becomes (1, 0, -2). The result is then laid from the
        // ground's position, not from the mirror's.
        Vector3 goal = d - 2 * Vector3.Dot(d, forward) * forward + groundTransform!.Position;
        // Keeps the character at its own height, whatever the height of the viewer.
        goal.Y = Transform.Position.Y;
        // Covers a share of the remaining way each frame: at a smooth of 10 and a frame of 0.02
        // seconds, a fifth. The clamp stops a long frame from overshooting the goal.
        Transform.Position = Vector3.Lerp(Transform.Position, goal, Math.Clamp(Time.Delta * smooth, 0, 1));
        newPosition = Transform.Position;
        float follow = Math.Clamp(Time.Delta * 5, 0, 1);
        // Built from the distance moved in this frame along the world's Z axis, and X for the
        // strafe: 0.01 units times 100 aims at 1. Easing towards that aim keeps the animation from
        // jumping.
        movement = Maths.Lerp(movement, (newPosition.Z - previousPosition.Z) * sensetivity, follow);
        strafe = Maths.Lerp(strafe, (newPosition.X - previousPosition.X) * sensetivity, follow);
        animator.IfAlive?.SetFloat("movement", movement);
        animator.IfAlive?.SetFloat("strafe", strafe);
    }
}

/// <summary>A roulette of pictures turned by swiping across it; a tap on the first picture is a choice.</summary>
public sealed class Roulette : Behaviour
{
    public Material?[] materials = [];
    public Renderer? renderer1, renderer2, renderer3;
    public Animator? animator;
    public SceneEvent OnClick = new();
    /// <summary>
    /// Measured in the roulette's local units, so scaling the object changes how long a swipe must
    /// be.
    /// </summary>
    public float magnitudeToReact = 0.01f;
    private float magnitude;
    private Vector3 hitStartPosition, hitEndPosition;
    private Collider? collider;
    private bool swiped;
    /// <summary>
    /// The starting values fit five pictures with the first in the middle; UpdateMaterials works
    /// out both neighbours again from the current index.
    /// </summary>
    public int leftMaterialIndex = 4;
    public int currentMaterialIndex;
    public int rightMaterialIndex = 1;

    protected override void OnWake() => collider = Get<Collider>();

    protected override void OnColliderPressed()
    {
        if (Enabled && !Pointers.IsOverUI() && HitOwn(out Vector3 local))
            hitStartPosition = local;
    }

    protected override void OnColliderDragged()
    {
        if (!Enabled || Pointers.IsOverUI() || !HitOwn(out Vector3 local))
            return;

        hitEndPosition = local;
        magnitude = Vector3.Distance(hitStartPosition, hitEndPosition);
        // Once set it stays set while the drag goes on, so moving back to the start does not turn
        // a swipe into a tap.
        if (magnitude > magnitudeToReact)
            swiped = true;
    }

    protected override void OnColliderReleased()
    {
        if (!Enabled || Pointers.IsOverUI())
            return;

        if (swiped)
        {
            // Only starts the clip. The index changes when the clip's end calls MoveLeft or
            // MoveRight, so the pictures are not swapped during the movement.
            animator.IfAlive?.SetTrigger(hitEndPosition.X < hitStartPosition.X ? "left" : "right");
            swiped = false;
        }
        else if (currentMaterialIndex == 0)
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Bound to the end of the left swipe's clip.</summary>
    public void MoveLeft()
    {
        // Moves on by one and wraps: with five pictures, 4 goes to 0.
        currentMaterialIndex = currentMaterialIndex + 1 >= materials.Length ? 0 : currentMaterialIndex + 1;
        UpdateMaterials();
    }

    /// <summary>Bound to the end of the right swipe's clip.</summary>
    public void MoveRight()
    {
        // Moves back by one and wraps: with five pictures, 0 goes to 4.
        currentMaterialIndex = currentMaterialIndex - 1 < 0 ? materials.Length - 1 : currentMaterialIndex - 1;
        UpdateMaterials();
    }

    public void UpdateMaterials()
    {
        if (materials.Length == 0)
            return;

        // The neighbours wrap as well: at 0 of five pictures the left one is 4 and the right one
        // 1. With a single picture all three renderers show it.
        leftMaterialIndex = currentMaterialIndex == 0 ? materials.Length - 1 : currentMaterialIndex - 1;
        rightMaterialIndex = currentMaterialIndex + 1 >= materials.Length ? 0 : currentMaterialIndex + 1;
        Set(renderer1, leftMaterialIndex);
        Set(renderer2, currentMaterialIndex);
        Set(renderer3, rightMaterialIndex);
    }

    private void Set(Renderer? renderer, int index)
    {
        // An empty slot in the list leaves the renderer with the material it had.
        if (renderer.IsAlive && materials[index] is { } material)
            renderer!.SharedMaterial = material;
    }

    /// <summary>
    /// True only when the ray from the pointer hits this object's own collider. The point is
    /// returned in local space, so left and right follow the roulette's own X axis however it
    /// stands in the world.
    /// </summary>
    private bool HitOwn(out Vector3 local)
    {
        local = default;
        if (Camera.Main is not { } camera || !Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit)
            || hit.Collider != collider)
            return false;

        local = Transform.InverseTransformPoint(hit.Point);
        return true;
    }
}

/// <summary>One message of the stage, by its key in the stage's texts, and what closing it leads to.</summary>
public sealed class Message
{
    /// <summary>
    /// The same key finds the entry in the messages list and the text in the parsed JSON.
    /// </summary>
    public string index = "";
    public SceneEvent OnClose = new();
}

/// <summary>Shows the stage's messages and lights the witch's house.</summary>
public sealed class StageController : Behaviour
{
    public Message[] messages = [];
    private SceneEvent? messageOnClose;
    public SceneObject? message;
    public Button? messageButton;
    public Text? messageText;
    public TextAsset? textsJSON;
    private Qel.JSON.ANode? textsNode;
    public Material?[] witchHouseMaterials = [];
    public string intencityParameterName = "_MainTexIntencity";
    private static int intencityID;
    public float intencity;
    public float newIntencity;
    public float startIntencity = 0.25f;
    private int waitFrame;

    public float Intencity => intencity;

    protected override void OnFirstFrame()
    {
        textsNode = textsJSON is null ? null : Qel.JSON.Parse(textsJSON.Text);
        if (textsNode is null)
            Log.Error("GusgeslirPromo: the stage has no texts.", this);
        intencityID = Shader.PropertyId(intencityParameterName);
        intencity = startIntencity;
        Apply();
    }

    public void ShowMessage(string messageIndex)
    {
        // Cleared first, so that closing this message does not also run a listener added for an
        // earlier one.
        messageButton.IfAlive?.OnClick.RemoveAllListeners();
        // A key without an entry still shows its text, but the button then gets no listener here.
        if (messages.FirstOrDefault(candidate => candidate.index == messageIndex) is { } found)
        {
            messageOnClose = found.OnClose;
            messageButton.IfAlive?.OnClick.AddListener(InvokeMessageEvent);
        }

        messageText.IfAlive?.Value = GetText(messageIndex);
        message.IfAlive?.SetActive(true);
    }

    /// <summary>
    /// Missing texts, an unknown label and an empty value node all give an empty string, so callers
    /// need no null check.
    /// </summary>
    public string GetText(string label) => textsNode?[label]?.Value ?? "";

    public void LightOn()
    {
        // The exact comparison holds because Ramp ends by assigning 1 itself; a house already
        // fully lit is not dimmed and lit again.
        if (intencity == 1)
            return;

        intencity = startIntencity;
        // Stops a ramp still under way, so two of them never raise the same value together. It
        // ends any other routine of this component too.
        StopAllRoutines();
        StartRoutine(Ramp());
    }

    public void InvokeMessageEvent() => messageOnClose?.Invoke();

    private IEnumerator Ramp()
    {
        while (intencity < 1)
        {
            Apply();
            // Aims at 1.1 because easing towards 1 would slow down ever more just short of it.
            // From 0.25 with frames of 0.02 seconds the values run 0.42, 0.556 and so on, passing
            // 1 after ten steps.
            newIntencity = Maths.Lerp(intencity, 1.1f, Math.Clamp(Time.Delta * 10, 0, 1));
            intencity = newIntencity;
            waitFrame++;
            yield return null;
        }

        // Takes off the overshoot and gives LightOn the exact value it tests for.
        intencity = 1;
        Apply();
    }

    private void Apply()
    {
        foreach (Material? material in witchHouseMaterials)
            material?.SetFloat(intencityID, intencity);
    }
}

/// <summary>A magic symbol traced part by part: each part touched lights up and shows the next; the whole symbol is done.</summary>
public sealed class SymbolDrawer : Behaviour
{
    public SceneObject?[] line1parts = [];
    public SceneObject?[] line2parts = [];
    public SceneEvent OnDrawn = new();
    public Vector3 normalScale = new(100);
    public Vector3 hiddenScale = new(0, 0, 100);
    public SceneObject? spark;
    /// <summary>
    /// Counts the parts touched, and doubles as the position of the next part across both strokes.
    /// </summary>
    private int partsHitCount;

    /// <summary>
    /// Index of the first stroke's last part, so that stroke has 46 parts. The 46 subtracted in
    /// OnFrame is this number plus one, and the two must change together.
    /// </summary>
    private const int FirstStrokeLast = 45;

    public int PartsHitCount => partsHitCount;

    protected override void OnFirstFrame()
    {
        if (line1parts.Length != FirstStrokeLast + 1)
            Log.Error($"GusgeslirPromo: the symbol's first stroke has {line1parts.Length} parts; it must have {FirstStrokeLast + 1}.", this);
    }

    protected override void OnFrame()
    {
        // A first stroke of the wrong length would shift the step into the second one, so tracing
        // stays off; OnFirstFrame has logged it.
        if (line1parts.Length != FirstStrokeLast + 1 || Camera.Main is not { } camera)
            return;

        // The first finger counts when there is one, otherwise the mouse.
        Vector2 pointer = Input.Touches.Length > 0 ? Input.Touches[0].Position : Input.MousePosition;
        // A hit counts only when the direct parent of the object carries a GameTarget.
        if (!Physics.CastRay(camera.ScreenPointToRay(pointer), out RayHit hit)
            || hit.SceneObject.Transform.Parent?.SceneObject.Get<GameTarget>() is null)
            return;

        hit.SceneObject.Transform.LocalScale = normalScale;
        // With its collider off the part cannot be hit again, so a pointer resting on it adds to
        // the count once.
        hit.Collider.Enabled = false;
        partsHitCount++;
        if (partsHitCount == line1parts.Length + line2parts.Length)
        {
            OnDrawn.Invoke();
            return;
        }

        // The count picks the next part, not the part that was hit: after 45 hits it is
        // line1parts[45], after 46 it is line2parts[0].
        SceneObject? next = partsHitCount <= FirstStrokeLast ? line1parts[partsHitCount] : line2parts.ElementAtOrDefault(partsHitCount - 46);
        if (!next.IsAlive)
            return;

        next!.Transform.LocalScale = normalScale;
        // The spark moves on to the part to be touched next.
        spark.IfAlive?.Transform.Position = next.Transform.Position;
    }
}
