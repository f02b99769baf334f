/*
 * Flies a helicopter from the stick axes and runs the page it stands on. OnFrame turns the
 * throttle into RotorVelocity, and OnPhysicsStep turns that speed into lift and drift, with the
 * hover speed worked out once at the first frame as the point of rest. Fire walks down the rack by
 * an index that Reset sets back to the last slot. The page finds the parts, takes the home pose on
 * each show, and resets pose and flight state together on showing and on leaving.
 */
using Qel.Tracking;

namespace Vehicles;

/// <summary>
/// A helicopter on two sticks: the left one's up and down changes the rotor's speed, from which it climbs, hovers or sinks, and its
/// sideways drifts it; the right one pitches and turns it. It fires the rockets of its rack one at a time, the last slot first.
/// </summary>
[Requires(typeof(Body))]
public class Helicopter : Behaviour
{
    /// <summary>
    /// Multiplies the lift while set: at hover speed a level helicopter then gets 1.2 times its
    /// weight and climbs with the throttle untouched.
    /// </summary>
    public const float ClimbCoefficient = 1.2f;

    /// <summary>The main rotor's speed, from 0 to 1, which every helicopter shares.</summary>
    public static float RotorVelocity;

    public AudioSource? shootAudioSource;
    public SceneObject? MainRotor;
    public SceneObject? TailRotor;
    public SceneObject? Gun;
    public SceneObject[] rockets = [];
    /// <summary>
    /// The pattern that Fire clones; it is switched off at the first frame, so each clone has to be
    /// switched on.
    /// </summary>
    public Body? rocket;
    public float MaxRotorForce = 22241.107f;
    public float MaxRotorVelocity = 7200;
    public float TailMaxRotorForce = 15000;
    public float TailMaxRotorVelocity = 2200;
    public float TailRotorVelocity;
    public float ForwardRotorTorqueMultiplier = 0.5f;
    public float SidewaysRotorTorqueMultiplier = 0.5f;
    public bool MainRotorActive = true;
    public bool TailRotorActive = true;
    public int bulletVelocity = 200;
    public float coefficientForUpVelocity = 1;
    public Vector3 freezedRotation;

    private float _rotorRotation;
    private float _tailRotorRotation;
    private float _hoverRotorVelocity;
    /// <summary>
    /// The index of the next slot to fire, not a count: four rockets start it at 3, and -1 means
    /// the rack is empty.
    /// </summary>
    private int ammo;

    public int Ammo => ammo;

    public float HoverRotorVelocity => _hoverRotorVelocity;

    private Body Body => field ??= Require<Body>();

    protected override void OnFirstFrame()
    {
        rocket.IfAlive?.SceneObject.SetActive(false);
        ammo = rockets.Length - 1;
        // The share of full rotor force that equals the body's weight. With a mass of 1000 and
        // gravity of 9.81 it is 9810 / 22241.107, about 0.44. A body heavier than the full force
        // would give more than 1, which the clamp in OnFrame cuts off, so it could not hover.
        _hoverRotorVelocity = Body.Mass * MathF.Abs(Physics.Gravity.Y) / MaxRotorForce;
    }

    protected override void OnFrame()
    {
        if (MainRotorActive && MainRotor.IsAlive)
            MainRotor.Transform.Rotation *= Quaternion.Euler(0, 0, _rotorRotation);
        if (TailRotorActive && TailRotor.IsAlive)
            TailRotor.Transform.Rotation *= Quaternion.Euler(_tailRotorRotation, 0, 0);

        _rotorRotation += MaxRotorVelocity * RotorVelocity * Time.Delta;
        _tailRotorRotation += TailMaxRotorVelocity * RotorVelocity * Time.Delta;

        float throttle = Axis("Vertical1");
        // Full throttle adds 0.005 a frame, so going from 0 to 1 takes 200 frames. With the
        // throttle at rest the speed eases towards hovering: from 0.8, with a hover speed of 0.44
        // and a frame of 0.02 seconds, a tenth of the gap goes and 0.764 is left. The share is
        // clamped to 1 so that a frame longer than 0.2 seconds lands on the hover speed and does
        // not overshoot it.
        RotorVelocity = throttle != 0 ? RotorVelocity + throttle * 0.005f
            : RotorVelocity + (_hoverRotorVelocity - RotorVelocity) * Math.Clamp(Time.Delta * 5, 0, 1);
        RotorVelocity = Math.Clamp(RotorVelocity, 0, 1);
    }

    protected override void OnPhysicsStep()
    {
        // The lift follows the helicopter's own up, so pitching it turns part of the lift into
        // forward or backward motion.
        if (MainRotorActive)
            Body.AddRelativeForce(Vector3.UnitY * MaxRotorForce * RotorVelocity * coefficientForUpVelocity);
        // The drift grows with the rotor's speed, so a helicopter whose rotor stands still cannot
        // slide sideways.
        Body.AddRelativeForce(new Vector3(RotorVelocity * MaxRotorForce * Axis("Horizontal1"), 0, 0));
        Transform.Rotation *= Quaternion.Euler(Axis("Vertical"), 0, 0);
        Transform.Rotation *= Quaternion.Euler(0, Axis("Horizontal"), 0);
    }

    public void Fire()
    {
        if (ammo < 0 || ammo >= rockets.Length || !rocket.IsAlive || !rockets[ammo].IsAlive)
            return;

        Transform slot = rockets[ammo].Transform;
        Body fired = rocket.Clone(slot.Position, slot.Rotation);
        fired.SceneObject.SetActive(true);
        // The rocket leaves against the slot's up direction, and VelocityChange gives it the same
        // speed whatever its mass.
        fired.AddForce(-slot.Up * bulletVelocity, ForceMode.VelocityChange);
        rockets[ammo].SetActive(false);
        ammo--;
        shootAudioSource.IfAlive?.Play();
    }

    public void SetCoefficientForUpVelocity() => coefficientForUpVelocity = ClimbCoefficient;

    public void ResetCoefficientForUpVelocity() => coefficientForUpVelocity = 1;

    /// <summary>
    /// Restores the rack and the flight state but not the pose, which is the page's part. The rotor
    /// starts from 0 and, with the throttle untouched, OnFrame brings it up to hover speed.
    /// </summary>
    public void Reset()
    {
        ammo = rockets.Length - 1;
        foreach (var slot in rockets.Where(slot => slot.IsAlive))
            slot.SetActive(true);
        (RotorVelocity, _rotorRotation, TailRotorVelocity, _tailRotorRotation) = (0, 0, 0, 0);
        coefficientForUpVelocity = 1;
    }

    private static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0 : 0;
}

/// <summary>
/// The helicopter's page: the helicopter takes off from its pad with the child's colours, and each show starts it afresh.
/// </summary>
public class ATrackable_Helicopter : VehiclePage
{
    public SceneObject? Helicopter;
    public SceneObject[] Rockets = [];
    public Material? marker;
    public SceneObject? Joypref;
    public SceneObject? hilicopterCanvas;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        // Inactive objects are searched too, since OnVehicleGone switches the helicopter off.
        Helicopter = Helicopter.IsAlive ? Helicopter
            : PrefabInstance?.GetInChildren<Helicopter>(includeInactive: true)?.SceneObject;
        hilicopterCanvas = FromModel(hilicopterCanvas, nameof(hilicopterCanvas));
        Joypref = FromModel(Joypref, nameof(Joypref));
        _sfx = FromModel(_sfx);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures) =>
        PaintAllKids(Helicopter, main);

    public override void OnModelShown(ITrackable sender)
    {
        Helicopter.IfAlive?.SetActive(true);
        Joypref.IfAlive?.SetActive(true);
        hilicopterCanvas.IfAlive?.SetActive(true);
        PlaySFX(_idleSound, true);
        TakeHomePose(Helicopter?.Transform);
        ResetAll();
    }

    protected override void OnVehicleGone()
    {
        Helicopter.IfAlive?.SetActive(false);
        Joypref.IfAlive?.SetActive(false);
        hilicopterCanvas.IfAlive?.SetActive(false);
        _sfx.IfAlive?.Stop();
        ResetAll();
    }

    /// <summary>
    /// The field Helicopter holds the scene object, and the type of the same name is the component
    /// fetched from it, whose Reset clears the rotor and refills the rack.
    /// </summary>
    public override void ResetAll()
    {
        var body = Helicopter?.Get<Body>();
        Freeze(body, BodyAxes.All);
        Reset(Helicopter?.Transform, _defaultTransform);
        Freeze(body, BodyAxes.None);
        Helicopter?.Get<Helicopter>()?.Reset();
    }
}
