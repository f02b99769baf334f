/*
 * Riding runs on two clocks that share the fields of one behaviour. Once OnFirstFrame has checked
 * the needed parts, stored the start pose and called Initialise, the physics step reads the axes
 * and drives the wheels, while the frame poses the visible parts and refreshes the centre of mass.
 * Within a physics step the order matters: Inputs sets Speed, motorInput and reversing for Engine
 * and Braking, and Engine sets the EngineRPM that ShiftGears judges. A gear change spans many
 * steps as a routine, and changingGear tells the steps that it is under way.
 */
namespace Pudopar;

/// <summary>
/// The motorcycle: a body on two wheels, ridden with the virtual axes. The rear wheel drives, both brake, the front one steers, and an
/// automatic gearbox shifts by the engine's speed; engine, skid, shift and crash sounds follow the riding. Each frame the visible
/// wheels, fender and handlebar follow the wheels, and the chassis leans with the turning. Speeds are in km/h, of a world in metres.
/// </summary>
public sealed class MotorcycleController : Behaviour
{
    private const string BikeLayer = "Bike";
    private const float ShiftSeconds = 0.5f;

    public Body? rigid;
    public Wheel? FrontWheelCollider, RearWheelCollider;
    public Transform? FrontWheelTransform, RearWheelTransform, Fender, SteeringHandlebar, COM;
    public SceneObject? chassis;

    /// <summary>
    /// Despite its name this is no pace of shifting: it scales the wheels' summed rpm into
    /// EngineRPM, so a larger value makes the gears change at lower speeds.
    /// </summary>
    public float gearShiftRate = 10;
    /// <summary>
    /// Speeds in km/h by gear index, read only when shifting down; with no entries the gear drops
    /// only through ResetToStart.
    /// </summary>
    public float[] gearSpeed = [];
    public int currentGear;
    public int totalGears = 6;
    public bool changingGear;

    /// <summary>
    /// Indexed by currentGear and evaluated at Speed in km/h, not at the engine's rpm; the result
    /// multiplies EngineTorque.
    /// </summary>
    public Curve?[] engineTorqueCurve = [];
    public float EngineTorque = 1500, MaxEngineRPM = 6000, MinEngineRPM = 1000, EngineRPM;

    /// <summary>
    /// SteerAngle is overwritten in each physics step with the lock allowed at the present speed;
    /// defsteerAngle holds the lock that this is worked out from.
    /// </summary>
    public float SteerAngle = 40, defsteerAngle, highSpeedSteerAngle = 5, highSpeedSteerAngleAtSpeed = 80;
    public float maxSpeed = 180, Brake = 2500;

    public float Speed, motorInput, steerInput;
    public bool brakingNow, reversing;
    public float RotationValue1, RotationValue2;

    public float chassisVerticalLean = 4, chassisHorizontalLean = 4, verticalLean, horizontalLean;

    public AudioClip? engineClip, skidClip, engineStartClip;
    public AudioClip[] crashClips = [], gearShiftingClips = [];
    public AudioSource? engineAudio, skidAudio, engineStartAudio, crashAudio, gearShiftingSound;

    public SceneObject? WheelSlipPrefab;
    public List<SceneObject> WheelParticles = [];

    public string vertical = "Vertical", horizontal = "Horizontal";

    private Vector3 _startPosition;
    private Quaternion _startRotation;

    public int _totalGears => totalGears - 1;

    protected override void OnFirstFrame()
    {
        // Only the body has a fallback, the one on this same object; the wheels and COM have to be
        // assigned.
        rigid ??= Get<Body>();
        if (!rigid.IsAlive || !FrontWheelCollider.IsAlive || !RearWheelCollider.IsAlive || !COM.IsAlive)
        {
            Log.Error($"Pudopar.MotorcycleController: '{SceneObject.Name}' needs its body, both wheels and its centre of mass.", this);
            Enabled = false;
            return;
        }

        (_startPosition, _startRotation) = (Transform.Position, Transform.Rotation);
        Initialise();
    }

    /// <summary>Back to the start pose with fresh sounds; bound to the reset button.</summary>
    public void ResetToStart()
    {
        if (!rigid.IsAlive)
            return;

        (Transform.Position, Transform.Rotation) = (_startPosition, _startRotation);
        rigid.MovePosition(_startPosition);
        rigid.MoveRotation(_startRotation);
        rigid.AngularVelocity = Vector3.Zero;
        // SoundsInitialize makes new sources, so the old looping ones must go first or they would
        // play on beside them. The start sound may have removed itself already.
        foreach (var source in new[] { engineAudio, skidAudio, engineStartAudio })
            source.IfAlive?.SceneObject.Destroy();

        // A shift still waiting would otherwise wake after the reset and put its own gear over the
        // 0 set below.
        StopAllRoutines();
        (changingGear, currentGear) = (false, 0);
        Initialise();
    }

    private void Initialise()
    {
        SoundsInitialize();
        SmokeInit();
        // Physics may not roll the bike over; the sideways lean that is seen is only the chassis
        // turned by Lean.
        rigid!.Frozen |= BodyAxes.RotationZ;
        rigid.CenterOfMass = ScaledCentreOfMass();
        rigid.MaxAngularVelocity = 2;
        rigid.Velocity = Vector3.Zero;
        defsteerAngle = SteerAngle;
    }

    public void SoundsInitialize()
    {
        // The two loops start playing at volume 0 and are made audible later by Engine and
        // SkidAudio; the start sound plays once and takes its object with it.
        engineAudio = CreateAudioSource("engineSound", 5, 0, engineClip, true, true, false);
        skidAudio = CreateAudioSource("skidSound", 5, 0, skidClip, true, true, false);
        engineStartAudio = CreateAudioSource("engineStartSound", 5, 0.7f, engineStartClip, false, true, true);
    }

    public void SmokeInit()
    {
        if (!WheelSlipPrefab.IsAlive)
            return;

        for (int i = 0; i < 2; i++)
            WheelSlipPrefab.Clone(Transform.Position, Transform.Rotation);

        string name = WheelSlipPrefab.Name + "(Clone)";
        // The clones are picked up by name from the whole scene, and those already listed are
        // skipped. The list's first two entries then go to the front and rear wheel, in that
        // order; with fewer than two nothing is placed.
        WheelParticles.AddRange(Scenes.Objects().Where(found => found.Name == name && !WheelParticles.Contains(found)));
        if (WheelParticles.Count < 2)
            return;

        Place(WheelParticles[0], FrontWheelCollider!.Transform);
        Place(WheelParticles[1], RearWheelCollider!.Transform);

        static void Place(SceneObject smoke, Transform wheel)
        {
            smoke.Transform.Position = wheel.Position;
            smoke.Transform.SetParent(wheel, true);
        }
    }

    /// <summary>A new child at the bike with a 3D source of the clip; played at once if asked, and removed after the clip if asked.</summary>
    public AudioSource CreateAudioSource(
        string audioName, float minDistance, float volume, AudioClip? audioClip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var holder = new SceneObject(audioName, Transform);
        (holder.Transform.Position, holder.Transform.Rotation) = (Transform.Position, Transform.Rotation);
        var source = holder.Add<AudioSource>();
        (source.SpatialBlend, source.MinDistance, source.Volume, source.Clip, source.Loop) = (1, minDistance, volume, audioClip, loop);
        if (playNow)
            source.Play();
        // A missing clip counts as length 0. Whoever keeps a source made this way must check that
        // it is alive before using it.
        if (destroyAfterFinished)
            holder.Destroy(audioClip?.Length ?? 0);

        return source;
    }

    protected override void OnPhysicsStep()
    {
        Inputs();
        Engine();
        Braking();
        ShiftGears();
        SkidAudio();
    }

    protected override void OnFrame()
    {
        WheelAlign();
        Lean();
    }

    public void Inputs()
    {
        Speed = rigid!.Velocity.Length() * 3.6f;
        Vector3 angles = Transform.EulerAngles;
        // Takes out any roll that the pose has gathered, keeping pitch and heading.
        Transform.EulerAngles = angles with { Z = 0 };
        motorInput = Axis(vertical);
        // During a shift the gas is cut, but negative input still gets through, so the rider can
        // brake.
        if (changingGear)
            motorInput = Math.Clamp(motorInput, -1, 0);
        steerInput = Axis(horizontal);
        // Negative input means reverse only while the bike already moves backwards; otherwise
        // Braking takes it as the brake.
        reversing = motorInput < 0 && Vector3.Dot(rigid.Velocity, Transform.Forward) < 0;
    }

    public void Engine()
    {
        Wheel front = FrontWheelCollider!, rear = RearWheelCollider!;
        // The lock narrows evenly with speed and then stays: from 40 degrees at rest to 5 at 80
        // km/h, it is 22.5 at 40 km/h.
        SteerAngle = defsteerAngle + (highSpeedSteerAngle - defsteerAngle) * Maths.Clamp01(Speed / highSpeedSteerAngleAtSpeed);
        front.SteerAngle = SteerAngle * steerInput;

        // The engine's speed is derived from the wheels, and a higher gear divides it. With the
        // default values and both wheels at 250 rpm, gear 0 gives (1000 + 10 * 500) / 1 = 6000 and
        // gear 1 gives 3000.
        EngineRPM = Math.Clamp((MinEngineRPM + gearShiftRate * MathF.Abs(front.Rpm + rear.Rpm)) / (currentGear + 1), MinEngineRPM, MaxEngineRPM);
        float share = Maths.Clamp01(5 * Time.Delta);
        if (engineAudio.IsAlive)
        {
            engineAudio.Volume = Maths.Lerp(engineAudio.Volume, Math.Clamp(motorInput, 0.35f, 0.85f), share);
            // With the default limits the pitch runs from about 1.05 at 1000 rpm to about 1.76 at
            // 6000.
            float pitch = 1 + Maths.Clamp01((EngineRPM - MinEngineRPM / 1.5f) / (MinEngineRPM + MaxEngineRPM));
            engineAudio.Pitch = Maths.Lerp(engineAudio.Pitch, pitch, share);
        }

        if (engineStartAudio.IsAlive)
            engineStartAudio.Volume -= Time.Delta / 5;

        // The speed limit comes first and holds in either direction. Reverse gets a fifth of the
        // torque, -300 at full input by default, and only below 10 km/h.
        if (Speed > maxSpeed)
            rear.MotorTorque = 0;
        else if (reversing)
            rear.MotorTorque = Speed < 10 ? motorInput * EngineTorque / 5 : 0;
        else if (!changingGear)
            rear.MotorTorque = EngineTorque * Maths.Clamp01(motorInput) * TorqueFactor();
        else
            rear.MotorTorque = 0;
    }

    public void Braking()
    {
        Wheel front = FrontWheelCollider!, rear = RearWheelCollider!;
        // Near-zero input counts as coasting: a light drag of Brake / 25, by default 100 on each
        // wheel, slows the bike without setting brakingNow.
        if (MathF.Abs(motorInput) <= 0.05f)
        {
            brakingNow = false;
            front.BrakeTorque = rear.BrakeTorque = Brake / 25;
        }
        else if (motorInput < 0 && !reversing)
        {
            brakingNow = true;
            // The front wheel gets a fifth of the rear's braking: 500 against 2500 at full input
            // by default.
            front.BrakeTorque = MathF.Abs(motorInput) / 5 * Brake;
            rear.BrakeTorque = Brake * MathF.Abs(motorInput);
        }
        else
        {
            brakingNow = false;
            front.BrakeTorque = rear.BrakeTorque = 0;
        }
    }

    public void ShiftGears()
    {
        // Up above 5500 rpm and down below 1500 by default. The wide gap keeps gears from
        // bouncing: 5600 rpm in gear 0 becomes 2800 in gear 1. The rear wheel's sign matters
        // because EngineRPM also rises when rolling backwards.
        if (currentGear < totalGears - 1 && !changingGear && EngineRPM > MaxEngineRPM - 500 && RearWheelCollider!.Rpm >= 0)
            StartRoutine(ChangingGear(currentGear + 1));

        if (currentGear > 0 && EngineRPM < MinEngineRPM + 500 && !changingGear)
        {
            for (int i = 0; i < gearSpeed.Length; i++)
            {
                if (gearSpeed[i] < Speed)
                    StartRoutine(ChangingGear(i));
            }
        }
    }

    public IEnumerator ChangingGear(int gear)
    {
        // Raised before the wait, as ShiftGears runs in each physics step and would otherwise
        // start further shifts. Until the wait ends EngineRPM is still divided by the old gear.
        changingGear = true;
        if (gearShiftingClips.Length > 0)
            gearShiftingSound = CreateAudioSource("gearShiftingAudio", 5, 0.3f, gearShiftingClips[Rng.Range(0, gearShiftingClips.Length)], false, true, true);

        yield return Wait.Seconds(ShiftSeconds);
        changingGear = false;
        currentGear = gear;
    }

    public void SkidAudio()
    {
        if (!skidAudio.IsAlive)
            return;

        Wheel front = FrontWheelCollider!, rear = RearWheelCollider!;
        // Sideways slip counts in both directions but is taken from the front wheel alone; forward
        // slip counts only when positive, and a wheel in the air does not count.
        bool sliding = front.IsGrounded && MathF.Abs(front.SidewaysSlip) > 0.25f
            || front.IsGrounded && front.ForwardSlip > 0.5f || rear.IsGrounded && rear.ForwardSlip > 0.5f;
        // This threshold is in metres per second, unlike Speed. A sideways slip of 0.4 with 0.2
        // forward on both wheels gives a volume of 0.4 + 0.4 * 0.25 = 0.5.
        if (sliding && rigid!.Velocity.Length() > 1)
            skidAudio.Volume = MathF.Abs(front.SidewaysSlip) + (MathF.Abs(front.ForwardSlip) + MathF.Abs(rear.ForwardSlip)) * 0.25f;
        else
            // The fade stops at silence: a volume left to sink below 0 for as long as the bike rides straight means nothing
            // to the mixer and only hides that the skid is quiet.
            skidAudio.Volume = MathF.Max(0, skidAudio.Volume - Time.Delta);
    }

    public void WheelAlign()
    {
        if (!Enabled || !FrontWheelCollider.IsAlive || !RearWheelCollider.IsAlive)
            return;

        Align(FrontWheelCollider, FrontWheelTransform, ref RotationValue1, isFront: true);
        Align(RearWheelCollider, RearWheelTransform, ref RotationValue2, isFront: false);
        if (SteeringHandlebar.IsAlive)
            SteeringHandlebar.Rotation = Steered(FrontWheelCollider, 0);
        if (Fender.IsAlive)
            Fender.Rotation = Steered(FrontWheelCollider, 0);
    }

    private void Align(Wheel wheel, Transform? shown, ref float spin, bool isFront)
    {
        float scaleY = Transform.LocalScale.Y;
        Vector3 centre = wheel.Transform.Position, up = wheel.Transform.Up;
        float reach = (wheel.SuspensionDistance + wheel.Radius) * scaleY;
        RayHit[] hits = Physics.CastRayAll(new Ray(centre, -up), reach);
        int bike = Layers.Find(BikeLayer);
        // The bike's own parts also lie in the ray's way, so their layer is passed over and the
        // nearest other hit is the ground. With no such hit this is an empty RayHit, whose
        // Collider is null.
        var ground = hits.Where(hit => hit.SceneObject.Layer != bike).OrderBy(hit => hit.Distance).FirstOrDefault();

        if (shown.IsAlive)
        {
            if (ground.Collider is not null)
            {
                // The wheel stands one radius above the ground: with radius 0.3, suspension 0.2
                // and scale 1, ground found 0.4 below the centre puts the wheel 0.1 below it. When
                // nothing at all is hit it hangs at full suspension travel; when only the bike is
                // hit it keeps its last place.
                shown.Position = ground.Point + up * wheel.Radius * scaleY;
                if (isFront && Fender.IsAlive)
                    Fender.Position = ground.Point + up * (wheel.Radius + wheel.SuspensionDistance) * scaleY;
            }
            else if (hits.Length == 0)
            {
                shown.Position = centre - up * wheel.SuspensionDistance * scaleY;
            }
        }

        // One rpm is 6 degrees a second, so 100 rpm turns the wheel 10 degrees in a sixtieth of a
        // second.
        spin += wheel.Rpm * 6 * Time.Delta;
        if (shown.IsAlive)
            shown.Rotation = Steered(wheel, spin);
    }

    // The wheel's quaternion z taken as degrees, as the bike has always turned its parts by it.
    private static Quaternion Steered(Wheel wheel, float spin) =>
        wheel.Transform.Rotation * Quaternion.Euler(spin, wheel.SteerAngle, wheel.Transform.Rotation.Z);

    public void Lean()
    {
        if (!rigid.IsAlive || !Enabled)
            return;

        Quaternion toLocal = Quaternion.Inverse(Transform.Rotation);
        // Both are turned into the bike's own axes, so that X is pitching, Y turning and a
        // positive Z riding forwards, whatever the heading.
        Vector3 spin = Vector3.Transform(rigid.AngularVelocity, toLocal), velocity = Vector3.Transform(rigid.Velocity, toLocal);
        verticalLean = Math.Clamp(Maths.Lerp(verticalLean, spin.X * chassisVerticalLean, Maths.Clamp01(5 * Time.Delta)), -10, 10);
        // The sign flips when not moving forwards, so the lean matches the way the bike curves.
        // Riding forwards with a turn of 0.5 and the default factor 4, the target is -2 degrees.
        float target = chassisHorizontalLean * (velocity.Z > 0 ? -spin.Y : spin.Y);
        horizontalLean = Math.Clamp(Maths.Lerp(horizontalLean, target, Maths.Clamp01(3 * Time.Delta)), -50, 50);
        if (chassis.IsAlive)
        {
            var lean = chassis.Transform;
            lean.LocalRotation = Quaternion.Euler(verticalLean, lean.LocalRotation.Y + rigid.AngularVelocity.Z, horizontalLean);
        }

        // Given anew in each frame, so a moved COM or a changed scale takes effect while riding.
        rigid.CenterOfMass = ScaledCentreOfMass();
    }

    protected override void OnContactEnter(Contact contact)
    {
        // Only impacts above 10 metres per second, or 36 km/h, are heard.
        if (contact.RelativeVelocity.Length() <= 10 || crashClips.Length == 0)
            return;
        if (Transform.Parent is { } parent && contact.OwnCollider.SceneObject == parent.SceneObject)
            return;

        crashAudio = CreateAudioSource("crashSound", 5, 1, crashClips[Rng.Range(0, crashClips.Length)], false, true, true);
    }

    /// <summary>
    /// A gear without a curve gets the factor 1, the full EngineTorque at any speed.
    /// </summary>
    private float TorqueFactor() =>
        currentGear < engineTorqueCurve.Length && engineTorqueCurve[currentGear] is { } curve ? curve.Evaluate(Speed) : 1;

    private Vector3 ScaledCentreOfMass() => COM!.LocalPosition * Transform.LocalScale;

    /// <summary>
    /// Without an input manager or an axis of that name the answer is 0, so the bike coasts
    /// straight instead of failing.
    /// </summary>
    private static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0 : 0;
}
