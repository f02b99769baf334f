/*
 * Moves one draggable object through press, drag, release and flight. SetObject and SetBools
 * configure it; a press then takes the shared JXStates.getTouch lock and sets _drag, and
 * OnPhysicsStep makes the object chase the pointer until it is let go. Release leads to CheckColl
 * when the object is inside its zone, otherwise to the flight home or to EndDrag. The flights run
 * as routines, and on arrival they free the lock, restart the idle help and report through JXGame.
 * A reset or stop of the game reaches the object through flags in JXStates that it polls on each
 * physics step.
 */
using Kits.Runtime;

namespace LevassunEncyclopedia;

/// <summary>
/// A part of the appliance that the child drags on a level plane: released in its zone it is judged and flies to its place, else it
/// flies home or stays; every step is reported to the page's scene.
/// </summary>
[Requires(typeof(Body))]
public sealed class JXDragObject : Behaviour
{
    public string _objName = "";
    public Collider? _collider;
    public Transform? _startParent;
    public Transform? _finalPos;
    public Transform? _dragPlane;
    public bool _rotate;
    public bool _upMove;
    public bool _changeParent;
    public bool _returnToStart;
    public bool _hideOnEnd;
    public bool _checkCount;
    public bool _checkName;
    public bool _autoReturn;
    public bool _useGravity;
    public bool _dontCheck;
    public string _checkType = "";
    public float _dragHeight;
    public float _pbValue;
    public Vector3 _startPos;
    public Quaternion _startRot = Quaternion.Identity;
    public bool _setObject;
    public bool _drag;
    public bool _reset;
    public Body? _rb;

    private const float FlightSeconds = 1;
    private const float HomeSeconds = 0.66f;
    private const float HomeArc = 5;
    private const float BobHeight = 0.5f;
    private const float BobSeconds = 1.5f;

    private Body Rigid => _rb ??= Require<Body>();

    /// <summary>
    /// Must run before the object can be dragged, because a press is ignored until _setObject is
    /// true. Without a startPos the present pose becomes home, and without a dragPlane the object's
    /// present height becomes the height of the drag.
    /// </summary>
    public void SetObject(string objName, Collider? col, Transform? startPos, Transform? finalPos, Transform? dragPlane, string checkType,
        float pbValue)
    {
        _objName = objName;
        _collider = col;
        _finalPos = finalPos;
        _dragPlane = dragPlane;
        _checkType = checkType;
        _pbValue = pbValue;
        _startParent = Transform.Parent;
        _dragHeight = (dragPlane ?? Transform).Position.Y;
        (_startPos, _startRot) = startPos is null ? (Transform.Position, Transform.Rotation) : (startPos.Position, startPos.Rotation);
        Rigid.Frozen = BodyAxes.Rotation;
        // Kinematic and without gravity, so physics leaves the object where the page put it until
        // a drag begins.
        Rigid.IsKinematic = true;
        Rigid.UseGravity = false;
        _setObject = true;
    }

    public void SetBools(bool changeParent, bool returnToStart, bool upMove, bool rotate, bool hideOnEnd, bool checkCount, bool checkName,
        bool autoReturn, bool useGravity, bool dontCheck)
    {
        (_changeParent, _returnToStart, _upMove, _rotate, _hideOnEnd) = (changeParent, returnToStart, upMove, rotate, hideOnEnd);
        (_checkCount, _checkName, _autoReturn, _useGravity, _dontCheck) = (checkCount, checkName, autoReturn, useGravity, dontCheck);
    }

    public string ObjectName() => _objName;

    public Collider? CheckCollider() => _collider;

    /// <summary>
    /// The plane is level at _dragHeight: for a height of 2 its equation is y - 2 = 0. When the
    /// pointer's ray gives no point on it, the object's own position is the target, so it stays
    /// put.
    /// </summary>
    public Vector3 CursorProjection() =>
        PointerRay.On(new Plane(Vector3.UnitY, -_dragHeight)) ?? Transform.Position;

    public void StopDrag() => _drag = false;

    public void GoToFinalPlace() => StartRoutine(GoToPlace());

    public void GoToStartPlace() => StartRoutine(GoToStart());

    public void SetToStart()
    {
        Transform.SetPose(_startPos, _startRot);
        // For an object that changes parents, the pose set above is replaced by the origin of its
        // first parent, with rotation and scale cleared too.
        if (_changeParent && _startParent.IfAlive is { } parent)
        {
            Transform.SetParent(parent, keepWorldPose: false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
            Transform.LocalScale = Vector3.One;
        }

        // Shows again the first child that GoToPlace hid on arrival.
        if (_hideOnEnd && Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(true);

        _drag = false;
        if (_useGravity)
            Fall();
    }

    /// <summary>
    /// Ends a drag where the object is: it either falls or is pinned in place, then touch and the
    /// idle timer, both stopped by the press, come back.
    /// </summary>
    public void EndDrag()
    {
        if (_useGravity)
            Fall();
        else
            (Rigid.IsKinematic, Rigid.UseGravity) = (true, false);

        JXStates.getTouch = true;
        JXObjects.jxGUI.IfAlive?.StartIdleTime(false);
    }

    /// <summary>
    /// Any type but "string" accepts the object without a question. With "string" its name must be
    /// the one the game now expects; a match moves the game on to the next expected name before the
    /// right choice is announced, and a mismatch sends the object home.
    /// </summary>
    public void CheckColl()
    {
        if (_checkType != "string")
        {
            GoToFinalPlace();
        }
        else if (JXGame.CheckCurrString(_objName))
        {
            GoToFinalPlace();
            JXGame.SetNextCheck();
            JXGame.RightChoice();
        }
        else
        {
            GoToStartPlace();
            JXGame.WrongChoice();
        }
    }

    /// <summary>
    /// Eases in and out between 0 and 1, steeper in the middle as power grows. With power 2, x =
    /// 0.25 gives 0.125, 0.5 gives 0.5 and 0.75 gives 0.875.
    /// </summary>
    public static float SmoothSlide01(float x, float power) =>
        x < 0.5f ? MathF.Pow(2 * x, power) / 2 : 1 - MathF.Pow(2 * (1 - x), power) / 2;

    /// <summary>
    /// Height of an arc along a flight: 0 at both ends, 1 at x = 0.5 and 0.75 at x = 0.25.
    /// </summary>
    public static float Parabola01(float x) => 4 * x * (1 - x);

    protected override void OnColliderPressed()
    {
        if (!JXStates.startGame || !_setObject || _drag || !JXStates.getTouch)
            return;

        JXStates.getTouch = false;
        _drag = true;
        JXObjects.jxGUI.IfAlive?.StopIdleTime();
        JXGame.StartDragItem(_objName, this);
    }

    protected override void OnDeactivated() => _drag = false;

    protected override void OnPhysicsStep()
    {
        if (_drag && _setObject && !Dragging())
            return;

        ResetLatch();
    }

    /// <summary>One step of a drag; false when the step ended the drag early and the reset latch waits for the next.</summary>
    private bool Dragging()
    {
        if (Input.MouseHeld() || Input.TouchCount > 0)
        {
            // Repeated on each step because other code, such as a door finishing its clip, may
            // turn touch on during the drag.
            JXStates.getTouch = false;
            (Rigid.UseGravity, Rigid.IsKinematic) = (false, false);
            Vector3 target = CursorProjection();
            // Adds a bob of up to 0.5 either way every 1.5 seconds; 0.375 seconds into a cycle the
            // sine is 1 and the target is 0.5 higher.
            if (_upMove)
                target.Y += BobHeight * MathF.Sin(2 * MathF.PI * (Time.Now % BobSeconds) / BobSeconds);

            float dt = Time.Delta;
            if (_rotate)
                Transform.Rotation *= Quaternion.Euler(45 * dt, 30 * dt, 15 * dt);

            Vector3 position = Transform.Position;
            float distance = Vector3.Distance(position, target);
            // Covers a share of the gap plus a fixed 0.1, so the object slows as it nears but
            // still arrives. With dt = 0.02 and a gap of 2 the step is 0.3. Jumping to the target
            // once the gap is within the step also avoids dividing by a zero distance.
            float step = distance * 5 * dt + 0.1f;
            Transform.Position = distance <= step ? target : position + (target - position) / distance * step;
            // With _autoReturn the drag ends as soon as the object catches the pointer, even if
            // the finger is still down, with no zone check and no StopDragItem.
            if (_autoReturn && distance <= step)
            {
                _drag = false;
                if (_returnToStart)
                    GoToStartPlace();
                else
                    EndDrag();

                return false;
            }

            return true;
        }

        // The report goes out before the outcome is chosen. With _dontCheck nothing follows here:
        // no zone test, no flight and no release of getTouch.
        JXGame.StopDragItem(_objName, this);
        _drag = false;
        if (_dontCheck)
            return false;

        // Tests the object's own position against the zone's bounds, not whether the two shapes
        // touch.
        if (_finalPos.IfAlive is not null && _collider.IfAlive is { } zone && Contains(zone.Bounds, Transform.Position))
            CheckColl();
        else if (_returnToStart)
            GoToStartPlace();
        else
            EndDrag();

        return false;
    }

    /// <summary>
    /// Answers resetGame once, since _reset stays true while the flag remains set. It is armed
    /// again when stopGame is seen, which also clears the shared flag. Outside a running game a
    /// reset only drops the drag and leaves the object where it is.
    /// </summary>
    private void ResetLatch()
    {
        if (JXStates.resetGame && !_reset)
        {
            _reset = true;
            if (JXStates.startGame)
                SetToStart();

            _drag = false;
        }

        if (JXStates.stopGame && _reset)
        {
            _reset = false;
            JXStates.resetGame = false;
        }
    }

    private void Fall() => (Rigid.UseGravity, Rigid.IsKinematic) = (true, false);

    /// <summary>
    /// Points on the border count as inside, and empty bounds contain nothing.
    /// </summary>
    private static bool Contains(Bounds bounds, Vector3 point) =>
        !bounds.IsEmpty && point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Y >= bounds.Min.Y && point.Y <= bounds.Max.Y
        && point.Z >= bounds.Min.Z && point.Z <= bounds.Max.Z;

    private IEnumerator GoToPlace()
    {
        Rigid.IsKinematic = true;
        float start = Time.Now;
        Vector3 from = Transform.Position;
        Quaternion fromRotation = Transform.Rotation;
        if (_finalPos.IfAlive is not { } place)
            yield break;

        while (Time.Now < start + FlightSeconds && place.IsAlive)
        {
            float c = SmoothSlide01(Math.Clamp((Time.Now - start) / FlightSeconds, 0, 1), 2);
            // The place's position is read again on each frame, so the flight follows a place that
            // moves. A quarter of the way through the second, c is 0.125 and the arc adds 0.4375
            // of _pbValue.
            Vector3 position = from + (place.Position - from) * c;
            position.Y += Parabola01(c) * _pbValue;
            Transform.Position = position;
            if (_rotate)
                Transform.Rotation = Quaternion.Slerp(fromRotation, place.Rotation, c);

            yield return Wait.EndOfFrame;
        }

        if (!place.IsAlive)
            yield break;

        // The loop ends without reaching exactly 1, so the last gap is closed here.
        Transform.Position = place.Position;
        if (_rotate)
            Transform.Rotation = place.Rotation;
        if (_hideOnEnd && Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(false);
        if (_changeParent)
            Transform.SetParent(place, keepWorldPose: true);

        // Touch and the idle timer come back before the count and the scene's handler run, so
        // whatever those two change is not overwritten here.
        JXStates.getTouch = true;
        JXObjects.jxGUI.IfAlive?.StartIdleTime(false);
        if (_checkCount)
            JXGame.CheckCount();

        JXGame.ItemOnFinalPlace(_objName, this);
    }

    private IEnumerator GoToStart()
    {
        Rigid.IsKinematic = true;
        float start = Time.Now;
        Vector3 from = Transform.Position;
        Quaternion fromRotation = Transform.Rotation;
        int spins = Rng.Range(1, 5);
        var axis = new Vector3(Rng.Range(-1, 1), Rng.Range(-1, 1), Rng.Range(-1, 1));
        while (Time.Now < start + HomeSeconds)
        {
            float u = Math.Clamp((Time.Now - start) / HomeSeconds, 0, 1);
            float f = SmoothSlide01(u, 1.15f);
            Vector3 position = from + (_startPos - from) * u;
            // The path runs evenly while the arc is slightly skewed by the easing; halfway, u and
            // f are both 0.5 and the object is 5 higher.
            position.Y += Parabola01(2 * u - f) * HomeArc;
            Transform.Position = position;
            // A zero axis cannot be normalized, so the object then flies without spinning.
            // Otherwise the angle runs through 360 degrees once per spin: with 2 spins and u = 0.6
            // it is 72 degrees.
            Quaternion turn = axis == Vector3.Zero ? Quaternion.Identity
                : Quaternion.AngleAxis(u % (1f / spins) * spins * 360, Vector3.Normalize(axis));
            Transform.Rotation = Quaternion.Slerp(fromRotation, _startRot, u) * turn;
            yield return Wait.EndOfFrame;
        }

        // Removes what is left of the spin and the arc, so the object rests exactly in its home
        // pose.
        Transform.SetPose(_startPos, _startRot);
        JXStates.getTouch = true;
        JXObjects.jxGUI.IfAlive?.StartIdleTime(false);
        JXGame.ItemOnStartPlace(_objName, this);
    }
}
