using Qel;
using RigidBody = Quelto.Engine.Body;

namespace Forfaval;

/// <summary>
/// Switches the car between being driven (a body of its own, wheels on view, the truck controller on) and being carried by the page's
/// script (no body, wheels hidden, its animator on). While it is about, its wheels do not meet the water.
/// </summary>
public sealed class CarController : Behaviour
{
    private const float MisactionSeconds = 0.5f;

    public const string STR_Wheels = "Wheels";

    public string currentPos = STR_Wheels;
    public Animator? anim;
    public Dot_Truck_Controller? dotTruck;
    public RigidBody? rb;
    public float mass = 1;
    public float drag;
    public float adrag = 0.05f;
    public int whatIsWheelsAndRoad;
    public int whatIsOtherObjects;
    public Wheel[] wheelsColliders = [];
    public SceneObject? wheels;

    protected override void OnActivated() => WaterMeetsDefault(false);

    protected override void OnDeactivated() => WaterMeetsDefault(true);

    protected override void OnFirstFrame() => SetControlable();

    public void SetControlable() => Drive(animated: false);

    public void SetControlableAnimated() => Drive(animated: true);

    public void SetScripted()
    {
        wheels.IfAlive?.SetActive(false);
        RemoveRB();
        anim.IfAlive?.Enabled = true;
        dotTruck.IfAlive?.Enabled = false;
    }

    public void SetCurrentMode(string mode) => currentPos = mode;

    public void SetMoveForvard(bool move) => dotTruck.IfAlive?.autoMove = move;

    public void RemoveRB()
    {
        Get<RigidBody>()?.DestroyNow();
        rb = null;
    }

    public void RestoreRB()
    {
        RemoveRB();
        rb = SceneObject.Add<RigidBody>();
        RestoreParamsRigidBody();
    }

    public void RestoreParamsRigidBody()
    {
        if (rb.IfAlive is { } body)
            (body.Mass, body.Drag, body.AngularDrag) = (mass, drag, adrag);
    }

    /// <summary>A wrong piece of equipment: the car on wheels stumbles for a moment; otherwise nothing shows.</summary>
    public void FalseAction(string buttonType, string waitButton)
    {
        if (currentPos != STR_Wheels || anim.IfAlive is not { } animator)
            return;

        animator.Enabled = true;
        animator.Play("Wheels_Misaction");
        StartRoutine(DisableAnim());
    }

    private IEnumerator DisableAnim()
    {
        yield return Wait.Seconds(MisactionSeconds);
        anim.IfAlive?.Enabled = false;
    }

    private void Drive(bool animated)
    {
        RestoreRB();
        wheels.IfAlive?.SetActive(true);
        anim.IfAlive?.Enabled = animated;
        dotTruck.IfAlive?.Enabled = true;
    }

    private static void WaterMeetsDefault(bool meets) =>
        Physics.Matrix.Ignore(Layers.Find("Default"), Layers.Find("Water"), ignore: !meets);
}

/// <summary>One axle of the truck: a wheel and what shows it on each side, and whether the axle drives, steers, or steers the other way.</summary>
[Serializable]
public sealed class Dot_Truck
{
    public Wheel? leftWheel;
    public SceneObject? leftWheelMesh;
    public Wheel? rightWheel;
    public SceneObject? rightWheelMesh;
    public bool motor;
    public bool steering;
    public bool reverseTurn;
}

/// <summary>Drives the truck's wheels from the steering axes, or straight on at full torque; the space key brakes.</summary>
public sealed class Dot_Truck_Controller : Behaviour
{
    private const string Vertical = "Vertical";
    private const string Horizontal = "Horizontal";

    public float maxMotorTorque;
    public float maxSteeringAngle;
    public List<Dot_Truck> truck_Infos = [];
    public float motor;
    public float steering;
    public bool autoMove;

    private bool _reported;

    protected override void OnFrame()
    {
        if (!Axis(Vertical, out float vertical) | !Axis(Horizontal, out float horizontal))
            return;

        motor = autoMove ? maxMotorTorque : maxMotorTorque * vertical;
        steering = maxSteeringAngle * horizontal;

        // The space key is the axis "Jump".
        float brake = 0;
        if (Input.KeyHeld(Key.Space))
            (brake, motor) = (maxMotorTorque, 0);

        foreach (Dot_Truck axle in truck_Infos)
        {
            if (axle.steering)
                SetBoth(axle, wheel => wheel.SteerAngle = axle.reverseTurn ? -steering : steering);
            if (axle.motor)
                SetBoth(axle, wheel => wheel.MotorTorque = motor);
            SetBoth(axle, wheel => wheel.BrakeTorque = brake);
            VisualizeWheel(axle);
        }
    }

    public void VisualizeWheel(Dot_Truck wheelPair)
    {
        Follow(wheelPair.leftWheel, wheelPair.leftWheelMesh);
        Follow(wheelPair.rightWheel, wheelPair.rightWheelMesh);

        static void Follow(Wheel? wheel, SceneObject? mesh)
        {
            if (wheel.IfAlive is { } collider && mesh.IfAlive is { } shown)
                (shown.Transform.Position, shown.Transform.Rotation) = (collider.HubPosition, collider.HubRotation);
        }
    }

    private static void SetBoth(Dot_Truck axle, Action<Wheel> set)
    {
        if (axle.leftWheel.IfAlive is { } left)
            set(left);
        if (axle.rightWheel.IfAlive is { } right)
            set(right);
    }

    private bool Axis(string name, out float value)
    {
        value = 0;
        if (InputManager.InstanceExists && InputManager.Instance.GetAxis(name) is { } axis)
        {
            value = axis.Value;
            return true;
        }

        // The truck stands still without its axes: the page's stick makes them.
        if (!_reported)
            Log.Error($"{SceneObject.Name} drives by the axes \"{Vertical}\" and \"{Horizontal}\", but \"{name}\" does not exist.", this);
        _reported = true;
        return false;
    }
}

/// <summary>Pushes the character's body along its facing for as long as the finger is down.</summary>
public sealed class FusbalerMover : Behaviour
{
    public RigidBody? rb;
    public Collider? col;
    public float strength = 1;

    protected override void OnWake() => (rb, col) = (Get<RigidBody>(), Get<Collider>());

    protected override void OnFrame()
    {
        if (Input.MouseHeld() && rb.IfAlive is { } body)
            body.AddForce(Transform.Forward * strength, ForceMode.Force);
    }
}

/// <summary>Tilts a handle by the steering axes, so that the child sees where the stick points.</summary>
public sealed class FusbalerControllerVisualizer : Behaviour
{
    public Transform? controller;
    public float xScale;
    public float yScale;

    protected override void OnFrame()
    {
        if (!InputManager.InstanceExists || controller.IfAlive is not { } handle)
            return;

        float vertical = InputManager.Instance.GetAxis("Vertical")?.Value ?? 0;
        float horizontal = InputManager.Instance.GetAxis("Horizontal")?.Value ?? 0;
        handle.LocalRotation = Quaternion.Euler(vertical * yScale, horizontal * xScale, 0);
    }
}
