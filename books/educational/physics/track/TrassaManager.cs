/*
 * Moves a car along a track in steps that a state manager counts, with equipment buttons as the
 * gate between them. WaitingForButton names the piece and opens the buttons; ButtonClicked closes
 * them on a match and asks for the next state. The car is placed by making it a child of a point
 * and bringing its local pose to rest, at once or through the routine held in doSlowMove.
 * TraseCanvasController keeps two things apart: marks show what is on, and SetClickingEnabled sets
 * whether the buttons take presses.
 */
using Kits.Runtime;

namespace Forfaval;

/// <summary>
/// The race track: at each obstacle the page waits for the right piece of equipment, and between obstacles it lets the child drive or
/// carries the car from one named point of the track to the next.
/// </summary>
public sealed class TrassaManager : Behaviour
{
    /// <summary>
    /// SlowMove uses its elapsed seconds directly as the share of the way, which holds only while
    /// this is 1; another length would need a division there.
    /// </summary>
    private const float SlowMoveSeconds = 1;
    /// <summary>
    /// Used twice on the climb: OnNearRocks waits 2.2 seconds before MoveToTop, which then hands
    /// 2.2 to NextStateOnDelay, about 4.4 in all.
    /// </summary>
    private const float LiftDelay = 2.2f;

    public const string STR_TurnPropellersOn = "turnPropellersOn";

    public Animator? fusbaler;
    public SceneObject? Car;
    public SceneObject? logsFinal;
    public Transform? start;
    public Transform? rocks;
    public Transform? top;
    public Transform? water;
    public Transform? wheels_continue;
    public Transform? toTopMover;
    public StateManagerScript? stateManager;
    public TraseCanvasController? traseCanvasController;
    public string currentButtonToWait = "";
    public SceneEvent onDrown = new();
    public SceneEvent onFalling = new();
    public Routine? doSlowMove;

    private CarController? CarControl => Car.IfAlive?.Get<CarController>();

    protected override void OnWake() => stateManager = Get<StateManagerScript>();

    public void WaitingForButton(string buttonType)
    {
        currentButtonToWait = buttonType;
        traseCanvasController.IfAlive?.SetClickingEnabled(true);
    }

    /// <summary>The right piece goes on; a wrong one only makes a car on wheels stumble.</summary>
    public void ButtonClicked(string buttonType)
    {
        if (buttonType == currentButtonToWait)
        {
            // Closed before the page moves on, since the next state may call WaitingForButton at
            // once; in the other order this line would shut the buttons it had just opened.
            traseCanvasController.IfAlive?.SetClickingEnabled(false);
            stateManager.IfAlive?.NextState();
        }
        else
        {
            // Clicking stays enabled here, so the child can try another piece.
            CarControl?.FalseAction(buttonType, currentButtonToWait);
        }
    }

    public void CarConrolEnabled(bool enabled)
    {
        if (CarControl is not { } car)
        {
            Log.Error($"{SceneObject.Name} has no car with a CarController to drive.", this);
            return;
        }

        if (enabled)
            car.SetControlable();
        else
            car.SetScripted();
    }

    public void EnableCarConrol() => CarConrolEnabled(true);

    public void DisnableCarConrol() => CarConrolEnabled(false);

    public void PlaceToStart()
    {
        if (Car.IfAlive is not { } car)
            return;

        car.SetActive(true);
        PlaceCarToPoint(start);
        EnableCarConrol();
    }

    public void PlaceCarToPoint(Transform? point)
    {
        if (Car.IfAlive is not { } car)
            return;

        // The world pose is dropped and the local one reset below, so the car takes over the
        // point's place, heading and scale.
        car.Transform.SetParent(point.IfAlive, keepWorldPose: false);
        (car.Transform.LocalPosition, car.Transform.LocalRotation, car.Transform.LocalScale) = (default, Quaternion.Identity, Vector3.One);
    }

    public void PlaceCarToPointSlowly(Transform? point) => Slowly(point, advance: false);

    public void PlaceCarToPointSlowlyThenNext(Transform? point) => Slowly(point, advance: true);

    public void PlaceCarToPoint(string point) => PlaceCarToPoint(GetPointByName(point));

    public void PlaceCarToPointSlowly(string point) => PlaceCarToPointSlowly(GetPointByName(point));

    public void PlaceCarToPointSlowlyTnenNext(string point) => PlaceCarToPointSlowlyThenNext(GetPointByName(point));

    /// <summary>
    /// Names must match exactly, case included. Any other name gives null, which the placing
    /// methods pass on as the car's new parent.
    /// </summary>
    public Transform? GetPointByName(string point) => point switch
    {
        "rocks" => rocks,
        "top" => top,
        "start" => start,
        "water" => water,
        "wheels_continue" => wheels_continue,
        _ => null,
    };

    public void OnNearRocks()
    {
        fusbaler.IfAlive?.SetBool(STR_TurnPropellersOn, true);
        StartRoutine(After(LiftDelay, MoveToTop));
    }

    public void MoveToTop()
    {
        if (toTopMover.IfAlive is not { } mover)
        {
            Log.Error($"{SceneObject.Name} has no carrier to lift the car up the climb.", this);
            return;
        }

        mover.SceneObject.SetActive(true);
        PlaceCarToPoint(mover);
        stateManager.IfAlive?.NextStateOnDelay(LiftDelay);
    }

    public void EvacuationDrown() => onDrown.Invoke();

    public void EvacuationFalling() => onFalling.Invoke();

    public void ChangeMarkerTransform()
    {
        if (Transform.Parent is not { } parent)
            return;

        Qel.Tools.Debug.Log($" t {parent.SceneObject.Name}", this);
        // Only X is tested, but all three axes are divided: a scale of 100, 100, 100 becomes 1, 1,
        // 1, and a second call then changes nothing.
        if (parent.LocalScale.X == 100)
            parent.LocalScale /= 100;
    }

    private void Slowly(Transform? point, bool advance)
    {
        if (Car.IfAlive is not { } car)
            return;

        // An earlier glide would go on writing the same car's pose, and might still advance the
        // page; once stopped here, it does neither.
        StopSlowMove();
        // The world pose is kept, so the car does not jump; its local position is now its offset
        // from the point, which SlowMove shrinks to zero.
        car.Transform.SetParent(point.IfAlive, keepWorldPose: true);
        doSlowMove = StartRoutine(SlowMove(car.Transform, advance));
    }

    private void StopSlowMove()
    {
        StopRoutine(doSlowMove);
        doSlowMove = null;
    }

    private IEnumerator SlowMove(Transform car, bool advance)
    {
        var (position, rotation, scale) = (car.LocalPosition, car.LocalRotation, car.LocalScale);
        for (float t = 0; t < SlowMoveSeconds; t += Time.Delta)
        {
            float share = Math.Clamp(t, 0, 1);
            // Blended from the starting pose, so the pace is even: an offset of 8 is 6 after a
            // quarter of a second and 4 after half.
            car.LocalPosition = position - position * share;
            car.LocalScale = scale + (Vector3.One - scale) * share;
            car.LocalRotation = Quaternion.LerpClamped(rotation, Quaternion.Identity, t);
            yield return Wait.EndOfFrame;
        }

        (car.LocalPosition, car.LocalRotation, car.LocalScale) = (default, Quaternion.Identity, Vector3.One);
        // Cleared before the page moves on, as the next state may start another glide, whose
        // handle would otherwise be lost and could not be stopped.
        doSlowMove = null;
        if (advance)
            stateManager.IfAlive?.NextState();
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}

/// <summary>The eight equipment buttons: the one on shows its mark, and all can be made clickable or not together.</summary>
public sealed class TraseCanvasController : Behaviour
{
    public Button? ButtonHelicopter;
    public Button? ButtonSki;
    public Button? ButtonAirbag;
    public Button? ButtonClaws;
    public Button? ButtonParachute;
    public Button? ButtonLeg;
    public Button? ButtonOars;
    public Button? ButtonWheels;

    /// <summary>
    /// Built afresh at each use, leaving out buttons that are unset or destroyed, so callers need
    /// no check of their own.
    /// </summary>
    private IEnumerable<Button> Buttons =>
        new[] { ButtonHelicopter, ButtonSki, ButtonAirbag, ButtonClaws, ButtonParachute, ButtonLeg, ButtonOars, ButtonWheels }
            .Where(button => button.IsAlive)!;

    protected override void OnFirstFrame()
    {
        if (ButtonWheels.IsAlive)
            TurnButtonOn(ButtonWheels!);
    }

    public void TurnAllButtonsOff()
    {
        foreach (Button button in Buttons)
            Mark(button)?.SetActive(false);
    }

    public void TurnButtonOn(string button)
    {
        // Done before the name is looked up, so an unknown name leaves every mark off.
        TurnAllButtonsOff();
        Button? chosen = button switch
        {
            "Helicopter" => ButtonHelicopter,
            "Ski" => ButtonSki,
            "Airbag" => ButtonAirbag,
            "Claws" => ButtonClaws,
            "Parachute" => ButtonParachute,
            "Leg" => ButtonLeg,
            "Oars" => ButtonOars,
            "Wheels" => ButtonWheels,
            _ => null,
        };
        if (chosen.IsAlive)
            TurnButtonOn(chosen!);
        else
            Qel.Tools.Debug.Log($"no valid button . clicked {button}", this);
    }

    /// <summary>
    /// Adds a mark without clearing the others; the overload that takes a name clears them first.
    /// </summary>
    public void TurnButtonOn(Button button) => Mark(button)?.SetActive(true);

    public void SetClickingEnabled(bool enabled)
    {
        foreach (Button button in Buttons)
            button.Interactable = enabled;
    }

    private static SceneObject? Mark(Button button) => button.TargetGraphic.IfAlive?.SceneObject;
}
