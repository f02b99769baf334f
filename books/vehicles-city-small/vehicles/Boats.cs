using Qel.Tracking;

namespace Vehicles;

/// <summary>How fast the boat went over the last physics step.</summary>
public class BoatController : Behaviour
{
    private float currentSpeed;
    private Vector3 lastPosition;

    public float CurrentSpeed => currentSpeed;

    protected override void OnPhysicsStep()
    {
        currentSpeed = Vector3.Distance(Transform.Position, lastPosition) / Time.PhysicsStep;
        lastPosition = Transform.Position;
    }
}

/// <summary>
/// A water-jet boat on the stick: sideways turns the jets, no more than thirty degrees either way, and forwards pushes the boat at its
/// centre of thrust, while it is slow enough. The jet sounds as the boat speeds up, and falls silent when the stick is let go.
/// </summary>
public class BoatEngine : Behaviour
{
    private const float MostSpeed = 50;

    public Transform[] waterJetTransform = [];
    public Transform? COM;
    public float powerFactor = 1;
    public float maxPower = 1;
    public AudioSource? audioSourceForJet;

    private float currentJetPower;
    private float thrustFromWaterJet;
    private Body? boatRB;
    private float WaterJetRotation_Y;
    private BoatController? boatController;
    private float previousSpeed;
    private float currentSpeed;

    public float JetPower => currentJetPower;

    protected override void OnFirstFrame()
    {
        boatRB = Get<Body>();
        boatController = Get<BoatController>();
        previousSpeed = boatController?.CurrentSpeed ?? 0;
    }

    protected override void OnFrame()
    {
        float h = Axis("Horizontal"), v = Axis("Vertical");
        foreach (Transform jet in waterJetTransform.Where(jet => jet.IsAlive))
        {
            jet.LocalRotation *= Quaternion.Euler(0, 0, -h);
            WaterJetRotation_Y = (jet.LocalEulerAngles.Z % 360 + 360) % 360;
            if (WaterJetRotation_Y is > 30 and < 270)
                jet.LocalRotation = Quaternion.Euler(0, 0, 30);
            else if (WaterJetRotation_Y is > 90 and < 330)
                jet.LocalRotation = Quaternion.Euler(0, 0, 330);
        }

        currentSpeed = boatController?.CurrentSpeed ?? 0;
        currentJetPower = currentSpeed < MostSpeed && maxPower > currentJetPower ? v * powerFactor : 0;
        thrustFromWaterJet = currentJetPower;
        if (currentSpeed > 0.5f && currentSpeed > previousSpeed && audioSourceForJet.IsAlive && !audioSourceForJet.IsPlaying)
            audioSourceForJet.Play();
        if (h == 0 && v == 0)
            audioSourceForJet.IfAlive?.Stop();
        previousSpeed = currentSpeed;
    }

    protected override void OnPhysicsStep()
    {
        if (boatRB.IsAlive && COM.IsAlive && currentJetPower != 0)
            boatRB.AddForceAt(-COM.Up * currentJetPower, COM.Position);
        currentJetPower = 0;
    }

    private static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0 : 0;
}

/// <summary>
/// What the boat pages share: the model is marked as the vehicle in play, one part of it wears the child's colours, and the boat
/// rocks in its loop of "idle" to its engine's hum.
/// </summary>
public abstract class BoatPage : VehiclePage
{
    public string boatForPaintName = "";
    public string previousTag = "";

    /// <summary>The marked model, under the page's own name for it.</summary>
    protected abstract SceneObject? Model { get; set; }

    /// <summary>The part that wears the colours.</summary>
    protected abstract SceneObject? Painted { get; set; }

    protected abstract bool RocksWithPhysics { get; }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        Model = MarkModel(ref previousTag);
        Painted = PaintPart(Model, boatForPaintName, main);
    }

    public override void OnModelShown(ITrackable sender)
    {
        LoopIdle(RocksWithPhysics);
        PlaySFX(_idleSound, true);
    }

    protected override void OnVehicleGone()
    {
        Model.IfAlive?.Tag = previousTag;
        _sfx.IfAlive?.Stop();
    }

    public override void ResetAll()
    {
    }
}

/// <summary>A boat's page: the boat rocks on the water to its engine's hum, and wears the child's colours on its hull.</summary>
public class ATrackable_boat : BoatPage
{
    public SceneObject? _boatPrefab;
    public SceneObject? boatForPaint;

    protected override SceneObject? Model { get => _boatPrefab; set => _boatPrefab = value; }

    protected override SceneObject? Painted { get => boatForPaint; set => boatForPaint = value; }

    protected override bool RocksWithPhysics => false;
}

/// <summary>A fishing boat's page: as the speedboat's, but its rocking keeps pace with the physics steps.</summary>
public class ATrackable_Fisherman : BoatPage
{
    public SceneObject? fishmen_prefab;
    public SceneObject? _boatForPaint;

    protected override SceneObject? Model { get => fishmen_prefab; set => fishmen_prefab = value; }

    protected override SceneObject? Painted { get => _boatForPaint; set => _boatForPaint = value; }

    protected override bool RocksWithPhysics => true;
}
