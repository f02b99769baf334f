/*
 * Steers a tank turret with physics torque towards a point ahead of the tank's camera, tilts its
 * barrel within limits and fires its gun; two page classes show, paint and hide the tank models.
 * OnWake finds the body, tank and camera and makes the target object. OnFrame then moves that
 * target and handles firing, while OnPhysicsStep reads the target to turn turret and barrel. Both
 * do nothing unless the turret and its tank are in control. ResetTargetPosition swaps in a new
 * target and pauses OnFrame's work for a while.
 */
using Kits.Books.Vehicles;
using Qel.Tracking;

namespace Vehicles;

/// <summary>
/// The tank's turret, a body hinged to the hull: it turns towards where the tank's camera looks and raises or dips its barrel after
/// it, within limits, and fires on request once it has reloaded, with a kick, smoke and a bang.
/// </summary>
[Requires(typeof(Body))]
public class TankGunController : Behaviour
{
    /// <summary>
    /// A distance ahead of the camera, a pause in seconds, and the share of the remaining angle
    /// that the barrel closes per second: a step of 0.02 s closes 4 * 0.02 = 8% of it.
    /// </summary>
    private const float AimDistance = 100, ResetPause = 2, BarrelTurn = 4;

    public bool canControl = true;
    public SceneObject? barrel;
    public Transform? barrelOut;
    public int rotationTorque = 1000;
    public float maximumAngularVelocity = 1.5f;
    public int maximumRotationLimit = 160;
    /// <summary>
    /// Both limits are positive degrees: this one caps the barrel's positive X angle, the next one
    /// its negative X angle.
    /// </summary>
    public float minimumElevationLimit = 10;
    public float maximumElevationLimit = 25;
    public bool useLimitsForRotation = true;
    public SceneObject? bullet;
    public int bulletVelocity = 250;
    public float recoilForce = 10000;
    public int ammo = 15;
    public float reloadTime = 3;
    /// <summary>
    /// Seconds since the last shot. It starts level with reloadTime, so the first frame in control
    /// already takes it past the limit and the first shot needs no wait.
    /// </summary>
    public float loadingTime = 3;
    public AudioClip? fireSoundClip;
    public SceneObject? groundSmoke;
    public SceneObject? fireSmoke;

    private Body? rigid;
    private Tank? tank;
    private SceneObject? tankCamera;
    private HingeJoint? joint;
    private float inputSteer;
    private float rotationVelocity;
    private float rotationOfTheGun;
    private Transform? target;
    private Vector3 targetPos, cameraPos;
    private Quaternion targetRot, cameraRot;
    private AudioSource? fireSoundSource;
    private int _counter = 1;
    /// <summary>
    /// Set by a reset; while it is set, OnFrame neither aims, reloads nor fires, but OnPhysicsStep
    /// goes on turning towards the new target.
    /// </summary>
    private bool flag;

    /// <summary>Set to ask for a shot; it stays set until one is fired.</summary>
    public bool Fire { get; set; }

    public Transform? Target => target;

    public float RotationOfTheGun => rotationOfTheGun;

    protected override void OnWake()
    {
        Fire = false;
        LookUp();
        target = new SceneObject("Target").Transform;
        (targetPos, targetRot) = (target.Position, target.Rotation);
        SetUpTurret();
    }

    /// <summary>
    /// LookUp must run before SetUpTurret, which sets up the body that LookUp finds. The new target
    /// stays at the world's origin until OnFrame moves it again.
    /// </summary>
    public void ResetTargetPosition()
    {
        flag = true;
        rigid?.AddRelativeTorque(Vector3.Zero);
        barrel.IfAlive?.Transform.Rotation = Quaternion.Identity;
        LookUp();
        _counter++;
        target = new SceneObject($"Target {_counter}").Transform;
        (target.Position, target.Rotation) = (Vector3.Zero, Quaternion.Identity);
        SetUpTurret();
    }

    protected override void OnFrame()
    {
        // Reloading also stands still while the tank is out of control, as loadingTime grows only
        // below.
        if (!IsInControl())
            return;

        if (flag)
        {
            // The pause is counted from the first frame in control after the reset, not from the
            // reset itself.
            CallAfter(ResetPause, () => flag = false);
            return;
        }

        loadingTime += Time.Delta;
        if (tankCamera.IsAlive && target.IsAlive)
            target.Position = tankCamera.Transform.Position + tankCamera.Transform.Forward * AimDistance;

        // Fire is not cleared when this fails, so a shot asked for during reloading goes off as
        // soon as the gun is ready.
        if (Fire && loadingTime > reloadTime && ammo > 0)
            Shoot();

        // Set on each frame in control, so a change to the limit fields takes effect while
        // playing; null lifts the limits.
        joint?.Limits = useLimitsForRotation ? new Vector2(-maximumRotationLimit, maximumRotationLimit) : null;
    }

    protected override void OnPhysicsStep()
    {
        if (!IsInControl() || rigid is null || !target.IsAlive)
            return;

        float yaw = Transform.LocalEulerAngles.Y;
        // Turns 0..360 into a signed angle: 90 stays 90, and 270 becomes -90.
        rotationOfTheGun = yaw is > 0 and < 180 ? yaw : yaw - 360;
        Vector3 p = Transform.InverseTransformPoint(target.Position);
        // The sideways share of the direction, from -1 to 1, so the torque fades as the turret
        // comes into line. A target at local (30, 0, 40) is 50 away and gives 0.6, a torque of 600
        // at the default 1000. The check avoids dividing by zero.
        inputSteer = p.Length() > 0 ? p.X / p.Length() : 0;
        rotationVelocity = rigid.AngularVelocity.Y;
        rigid.AddRelativeTorque(new Vector3(0, inputSteer * rotationTorque, 0));
        if (!barrel.IsAlive)
            return;

        Transform gun = barrel.Transform;
        Vector3 towards = target.Position - gun.Position;
        // A target exactly at the barrel has no direction, and normalizing a zero vector would
        // give an undefined rotation.
        if (towards.LengthSquared() > 0)
        {
            float share = Math.Clamp(Time.PhysicsStep * BarrelTurn, 0, 1);
            gun.Rotation = Quaternion.Slerp(gun.Rotation, Quaternion.Look(Vector3.Normalize(towards)), share);
        }

        // The slerp turns the barrel freely, so its local rotation is rebuilt from X alone:
        // sideways turning is left to the turret. With the default limits, 15 becomes 10, while
        // 330 is read as -30 and becomes -25.
        float x = gun.LocalEulerAngles.X;
        if (x is > 0 and < 180)
            gun.LocalRotation = Quaternion.Euler(MathF.Min(x, minimumElevationLimit), 0, 0);
        else if (x is > 180 and < 360)
            gun.LocalRotation = Quaternion.Euler(MathF.Max(x - 360, -maximumElevationLimit), 0, 0);
    }

    private bool IsInControl() => canControl && tank is { CanControl: true };

    /// <summary>
    /// Relies on OnFrame having checked the reload time and the ammo.
    /// </summary>
    private void Shoot()
    {
        Fire = false;
        rigid?.AddForce(-Transform.Forward * recoilForce, ForceMode.VelocityChange);
        if (groundSmoke is not null && tank.IsAlive)
            groundSmoke.Clone(tank.Transform.Position, tank.Transform.Rotation).SetActive(true);
        if (fireSmoke is not null && barrelOut.IsAlive)
            fireSmoke.Clone(barrelOut.Position, barrelOut.Rotation).SetActive(true);

        // Each shot gets a source of its own under the turret, so a new bang does not cut off the
        // last. It is destroyed after the clip's length, or with no delay if there is no clip.
        fireSoundSource = new SceneObject("FireSound", Transform)
            .Add<AudioSource>(source => (source.MinDistance, source.Volume, source.Loop) = (30, 1, false));
        fireSoundSource.Play(fireSoundClip);
        fireSoundSource.SceneObject.Destroy(fireSoundClip?.Length ?? 0);
        loadingTime = 0;
        ammo--;
    }

    private void LookUp()
    {
        rigid = Get<Body>();
        // The turret is a joint of the tank's figure, some way below the tank itself.
        tank = Transform.Parent?.SceneObject.GetInParent<Tank>();
        // Only logged: without a tank IsInControl stays false and the turret rests.
        if (!tank.IsAlive)
            Log.Error("TANK");
        tankCamera = tank?.CameraRig?.SceneObject;
        if (tankCamera.IsAlive)
            (cameraPos, cameraRot) = (tankCamera.Transform.Position, tankCamera.Transform.Rotation);
    }

    private void SetUpTurret()
    {
        rigid?.MaxAngularVelocity = maximumAngularVelocity;
        rigid?.Interpolation = BodyInterpolation.Interpolate;
        joint = Get<HingeJoint>();
    }
}

/// <summary>The tank's page: the child drives the tank with its own colours, and the gun looks where the tank's camera looks.</summary>
public class ATrackable_Abrams : VehiclePage, ITrackableListener_DetectLose
{
    public SceneObject? Joypref;
    public string tankName = "Tank";
    public SceneObject? Tank;

    public override void OnModelCreated(ITrackable sender)
    {
        // The base marks the page active, without which OnModelDestroyed would skip OnVehicleGone
        // and leave the tank and stick showing.
        base.OnModelCreated(sender);
        Joypref = FromModel(Joypref, nameof(Joypref));
        Joypref.IfAlive?.SetActive(true);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        // The scene path is tried first, then a search by name under the model. Painting replaces
        // the stored tank each time, whereas OnModelShown searches only when there is none.
        Tank = GOFind($"{PrefabInstance?.Name}/{tankName}") ?? PrefabInstance?.Transform.FindDeep(tankName)?.SceneObject;
        PaintAllKids(Tank, main);
    }

    public override void OnModelShown(ITrackable sender)
    {
        Tank ??= PrefabInstance?.Transform.FindDeep(tankName)?.SceneObject;
        Tank?.Get<ResetPosition>()?.ResetVehiclePosition();
        Tank.IfAlive?.SetActive(true);
    }

    protected override void OnVehicleGone()
    {
        Joypref.IfAlive?.SetActive(false);
        Tank.IfAlive?.SetActive(false);
    }

    public override void ResetAll() => Tank?.Get<ResetPosition>()?.ResetVehiclePosition();

    public void OnDetected(ITrackable sender)
    {
    }

    public void OnLost(ITrackable sender)
    {
    }
}

/// <summary>
/// The second tank's page: the child's colours go onto the tank's one material (the scene's, or else the one that the tank's first
/// part wears), and the tank, its canvas and its stick are there
/// while the model is, whatever the page knew of the model's creation.
/// </summary>
public class ATrackable_T90 : VehiclePage
{
    public SceneObject? Tank;
    public Material? marker;
    public SceneObject? TankCanvas;
    public SceneObject? Joypref;

    /// <summary>
    /// Leaves IsActive false, so the base's OnModelDestroyed would do nothing; the override below
    /// hides the objects without asking for it.
    /// </summary>
    public override void OnModelCreated(ITrackable sender)
    {
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        Tank = FromModel(Tank, nameof(Tank));
        // Taken once and kept while it is alive. Being the shared material, it carries the texture
        // to every renderer that wears it.
        if (!marker.IsAlive)
            marker = Tank?.GetInChildren<Renderer>()?.SharedMaterial;
        if (main is not null)
            SetTexture(marker, main);
    }

    public override void OnModelShown(ITrackable sender)
    {
        // References that are still alive are kept; dead or missing ones are looked up in the
        // present model.
        Tank = FromModel(Tank, nameof(Tank));
        TankCanvas = FromModel(TankCanvas, nameof(TankCanvas));
        Joypref = FromModel(Joypref, nameof(Joypref));
        SetAll(true);
    }

    public override void OnModelDestroyed(ITrackable sender) => SetAll(false);

    protected override void OnVehicleGone()
    {
    }

    public override void ResetAll()
    {
    }

    private void SetAll(bool active)
    {
        Tank.IfAlive?.SetActive(active);
        TankCanvas.IfAlive?.SetActive(active);
        Joypref.IfAlive?.SetActive(active);
    }
}
