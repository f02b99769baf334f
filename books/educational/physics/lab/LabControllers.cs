using Kits.Runtime;
using RigidBody = Quelto.Engine.Body;

namespace Forfaval;

/// <summary>Moves that take a body out of the finger's hands.</summary>
internal static class Return
{
    /// <summary>Takes the body off every spring that holds it, so that a finger still down no longer carries it.</summary>
    public static void LetGo(RigidBody body)
    {
        foreach (SpringJoint hold in Scenes.FindAll<SpringJoint>().Where(joint => joint.ConnectedBody == body))
            hold.ConnectedBody = null;
    }

    /// <summary>Glides a body to a point over a time, kinematic on the way, and lets it go again at the end.</summary>
    public static IEnumerator Glide(Transform moved, Vector3 target, float seconds, RigidBody? body)
    {
        Qel.Tools.Debug.Log("work");
        if (body is not null)
        {
            body.IsKinematic = true;
            LetGo(body);
        }

        for (float t = 0; ;)
        {
            t += Time.Delta;
            float share = seconds > 0 ? Math.Clamp(t / seconds, 0, 1) : 1;
            moved.Position += (target - moved.Position) * share;
            if (share >= 1)
                break;
            yield return null;
        }

        if (body.IsAlive)
            body!.IsKinematic = false;
    }
}

/// <summary>
/// A magnet that the child lifts with a tap. Held up, it pulls the metal within its reach, and the first piece that comes close enough
/// moves the page on, once until it is allowed again.
/// </summary>
public sealed class MagnetController : Behaviour
{
    private const float LiftSeconds = 1;

    public float Radius;
    public float RadiusTake;
    public float ForcePower;
    public LayerMask LayerMaskMagnet;
    public RigidBody? Rigidbody;
    public float Height;
    public bool IsUseHeightAsDelta;
    public bool CanTake;
    public bool metalStuck;
    public SceneEvent OnTakeMagnet = new();
    public SceneEvent OnDropMagnet = new();
    public Vector3 defPos;
    public bool isTake;

    private Routine? _move;

    protected override void OnFirstFrame()
    {
        Rigidbody ??= Get<RigidBody>();
        defPos = Transform.Position;
    }

    public void SetCanTake(bool can)
    {
        CanTake = can;
        if (can)
            metalStuck = false;
    }

    public void SetTakeMagnet(bool take)
    {
        isTake = take;
        Vector3 target;
        if (take)
        {
            OnTakeMagnet.Invoke();
            Vector3 at = Transform.Position;
            target = at with { Y = IsUseHeightAsDelta ? at.Y + Height : Height };
        }
        else
        {
            OnDropMagnet.Invoke();
            target = defPos;
        }

        StopRoutine(_move);
        _move = StartRoutine(Return.Glide(Transform, target, LiftSeconds, Rigidbody.IfAlive));
    }

    protected override void OnColliderPressed()
    {
        Rigidbody.IfAlive?.IsKinematic = false;
        if (!isTake && CanTake)
            SetTakeMagnet(true);
    }

    protected override void OnColliderReleased() => Rigidbody.IfAlive?.IsKinematic = true;

    protected override void OnPhysicsStep()
    {
        if (!isTake)
            return;

        Vector3 magnet = Transform.Position;
        foreach (Collider metal in Physics.OverlapSphere(magnet, Radius, LayerMaskMagnet.Bits))
        {
            Vector3 at = metal.Transform.Position;
            if (!metalStuck && Vector3.Distance(at, magnet) <= RadiusTake)
            {
                metalStuck = true;
                GameManagerScript.Instance.StateManager.IfAlive?.NextState();
            }

            if (metal.Body is { } body && body != Rigidbody)
                body.AddForce((magnet - at).Normalized * ForcePower, ForceMode.Acceleration);
        }
    }
}

/// <summary>
/// The circuit: the lamp goes in, both wires are clipped on, and then the plus wire goes to the battery before the other one. Each
/// wrong move gets the host's hint and an error sound, and the clamp goes back to where it was.
/// </summary>
public sealed class ElecticityLampManager : Behaviour
{
    public PrefabInfo? PrefabInfo;
    public Light? LampLight;
    public Pemosnot.Tools.TargetField[] Fields = [];
    public float DelayRepos = 0.5f;
    public Transform[] ClemsTr = [];
    public string ErrorLampMessage = "14.2 zirvel";
    public string ErrorClemaMessage = "14.3 zirvel";
    public string ErrorWireMessage = "14.4 zirvel";
    public List<Vector3> ClemsDefPos = [];
    public LineRenderer[] WiresLine = [];
    public SceneObject[] WiresGO = [];
    public SceneObject? ElectricEffect;
    public bool isPlusPlaced;
    public bool isClamp1Conected;
    public bool isClamp2Conected;
    public bool isLampPlaced;

    private Routine?[] _returns = [];

    protected override void OnFirstFrame()
    {
        ClemsDefPos = [.. ClemsTr.Select(clamp => clamp.IfAlive?.Position ?? default)];
        _returns = new Routine?[ClemsTr.Length];
    }

    public void SetLampPlace(bool place) => isLampPlaced = place;

    public void ConnectClampToWire(bool connected)
    {
        if (!connected)
            (isClamp1Conected, isClamp2Conected) = (false, false);
        else if (!isClamp1Conected)
            isClamp1Conected = true;
        else
            isClamp2Conected = true;
    }

    public void SetPlaceWire(int index)
    {
        if (!isLampPlaced)
        {
            Wrong(ErrorLampMessage, index);
        }
        else if (!isClamp1Conected || !isClamp2Conected)
        {
            Wrong(ErrorWireMessage, index);
        }
        else if (index == 0)
        {
            isPlusPlaced = true;
            Attach(0);
        }
        else if (index == 1 && isPlusPlaced)
        {
            Attach(1);
            PrefabInfo.IfAlive?.StateManager.IfAlive?.NextState();
        }
        else if (index == 1)
        {
            ElectricEffect.IfAlive?.SetActive(true);
            Wrong(ErrorClemaMessage, index);
        }
    }

    private void Wrong(string message, int index)
    {
        MessageManager.Instance.ShowMessage(message);
        SendBack(index);
        PrefabInfo.IfAlive?.SoundManager.IfAlive?.PlaySound("error");
    }

    private void Attach(int index)
    {
        if (!this.HasIndex(Fields, index, nameof(Fields)) || !this.HasIndex(WiresLine, index, nameof(WiresLine))
            || !this.HasIndex(WiresGO, index, nameof(WiresGO)) || !this.HasIndex(ClemsTr, index, nameof(ClemsTr)))
            return;

        WiresLine[index].IfAlive?.SceneObject.SetActive(false);
        Fields[index].IfAlive?.canWork = false;
        WiresGO[index].IfAlive?.SetActive(true);
        ClemsTr[index].IfAlive?.SceneObject.SetActive(false);
    }

    private void SendBack(int index)
    {
        if (!this.HasIndex(ClemsTr, index, nameof(ClemsTr)) || ClemsTr[index].IfAlive is not { } clamp)
            return;

        StopRoutine(_returns[index]);
        _returns[index] = StartRoutine(Return.Glide(clamp, ClemsDefPos[index], DelayRepos, clamp.SceneObject.Get<RigidBody>()));
    }
}

/// <summary>A slit over the light split into its colours: two buttons move it down and up, and only the ray under it shows.</summary>
public sealed class LightDispersionManager : Behaviour
{
    public Transform? GateTr;
    public Button? UpButton;
    public Button? DownButton;
    public Vector3 defGatePos;
    public SceneObject[] Rays = [];
    public float GateMoveSize;
    public int RayIndex;

    protected override void OnFirstFrame()
    {
        if (GateTr.IfAlive is { } gate)
            defGatePos = gate.LocalPosition - new Vector3(0, GateMoveSize, 0);
    }

    public void RayNext() => SetRayIndex(RayIndex + 1);

    public void RayBack() => SetRayIndex(RayIndex - 1);

    public void SetRayIndex(int index)
    {
        if (Rays.Length == 0)
        {
            Log.Error($"{SceneObject.Name} has no rays to show.", this);
            return;
        }

        if (RayIndex >= 0 && RayIndex < Rays.Length)
            Rays[RayIndex].IfAlive?.SetActive(false);
        RayIndex = Math.Clamp(index, 0, Rays.Length - 1);
        Rays[RayIndex].IfAlive?.SetActive(true);
        GateTr.IfAlive?.LocalPosition = defGatePos with { Y = defGatePos.Y - GateMoveSize * RayIndex };
        UpButton.IfAlive?.Interactable = RayIndex > 0;
        DownButton.IfAlive?.Interactable = RayIndex < Rays.Length - 1;
    }
}
