/*
 * Sets out the props in random order, shows the start message and waits for GameStart to set
 * active. From then on a tap on a listed prop sets target, and OnFrame calls Walk each frame while
 * there is one. Walk turns and moves the pup, and on arrival plays the reaction and clears target.
 * A wrong prop leaves active set, so the child can choose again; the right one clears it and
 * brings the victory message after a delay.
 */
using MorlipanKosdigok;

/// <summary>
/// Choose the food: props lie on a half circle round the pup; once the start message is closed, the pup walks to the prop that the
/// child taps, shakes its head at a wrong one and eats the right one.
/// </summary>
public sealed class s8p17Controller : Behaviour
{
    private const float TurnDegreesPerSecond = 360;
    private const float VictoryDelay = 1.6f;
    private const string StartKey = "s8_start";
    private const string VictoryKey = "s8_end_victory";

    public Transform? Character;
    public Transform? Props;
    public Collider? TrueTarget;
    /// <summary>
    /// A squared distance: 10 stops the pup about 3.16 units from the prop.
    /// </summary>
    public float StopSqrMag = 10;
    public bool HideTrueTargetOnReach;
    public float HideDelay;
    public Animator? anim;
    public List<Collider> lst_props = [];
    public Ray ray;
    public RayHit hit;
    public Transform? target;
    public float radius = 8;
    public float speed = 3;
    public bool active;

    private SceneObject? _messageRoot;

    protected override void OnFirstFrame()
    {
        anim = Character?.SceneObject.Get<Animator>() ?? Character?.SceneObject.GetInChildren<Animator>();
        // An object with several colliders would appear several times, so objects are made
        // distinct first and one collider is taken from each. OnFrame accepts a hit only on a
        // collider in this list.
        lst_props = Props.IsAlive
            ? [.. Props.SceneObject.GetAllInChildren<Collider>().Select(each => each.SceneObject).Distinct()
                .Select(prop => prop.Require<Collider>())]
            : [];
        LayOut();
        if (!MessageManager.InstanceExists)
        {
            Log.Error("s8p17Controller: there is no message manager to show the start.", this);
            return;
        }

        MessageManager.Instance.ShowMessage(StartKey);
        _messageRoot = MessageManager.Instance.SceneObject;
        MessageHandOff.Bind(_messageRoot, GameStart);
    }

    protected override void OnDestroyed() => MessageHandOff.Unbind(_messageRoot, GameStart);

    /// <summary>Spreads the props over a half circle, from three steps of 180 / n whole degrees on.</summary>
    public static int[] Angles(int count)
    {
        // Whole-number division: 4 props give a step of 45 and the angles 135, 180, 225 and 270; 7
        // give a step of 25 and run from 75 to 225. The check for 0 avoids a division by zero and
        // yields an empty array.
        int step = count > 0 ? 180 / count : 0;
        return [.. Enumerable.Range(3, count).Select(i => i * step)];
    }

    public void GameStart()
    {
        MessageHandOff.Unbind(_messageRoot, GameStart);
        active = true;
    }

    protected override void OnFrame()
    {
        if (active && Input.MousePressed() && Camera.Main is { } camera && Kits.Runtime.PointerRay.Current(camera) is { } pointer)
        {
            ray = pointer;
            if (Physics.CastRay(ray, out hit, camera.FarClip) && lst_props.Contains(hit.Collider))
            {
                target = hit.Collider.Transform;
                anim.IfAlive?.SetBool("Speed", true);
            }
        }

        // Walking doesn't depend on active, and a tap on another prop during the walk simply
        // replaces the target.
        if (target is not null && Character.IsAlive)
            Walk(Character, target);
    }

    private void LayOut()
    {
        // Shuffles by giving each prop a random key and sorting by it, so the right prop has no
        // fixed place on the arc.
        List<(float Key, Collider Prop)> keyed = [.. lst_props.Select(prop => (Rng.Value, prop))];
        lst_props = [.. keyed.OrderBy(pair => pair.Key).Select(pair => pair.Prop)];
        int[] angles = Angles(lst_props.Count);
        // The offset is added to where the prop already stands, so this must run just once; a
        // second run would push the props further out.
        for (int i = 0; i < lst_props.Count; i++)
            lst_props[i].Transform.Position += Quaternion.AngleAxis(angles[i], Vector3.UnitY) * Vector3.UnitZ * radius;
    }

    private void Walk(Transform pup, Transform prop)
    {
        Vector3 to = prop.Position - pup.Position;
        // Turning and moving ignore height, so the pup stays upright and on its own level even
        // when the prop lies higher or lower.
        Vector3 flat = to with { Y = 0 };
        // Directly above or below the prop there is no direction to look in, so turning and moving
        // are skipped.
        if (flat.LengthSquared() > 1e-8f)
        {
            pup.Rotation = Quaternion.RotateTowards(pup.Rotation, Quaternion.Look(flat, Vector3.UnitY), TurnDegreesPerSecond * Time.Delta);
            pup.Position = Vector3.MoveTowards(pup.Position, prop.Position with { Y = pup.Position.Y }, speed * Time.Delta);
        }

        // Here height does count: with the prop 1 unit higher and a limit of 10, the pup must come
        // within 3 units on the ground.
        if ((prop.Position - pup.Position).LengthSquared() >= StopSqrMag)
            return;

        // The gradual turn may not be complete on arrival, so the pup is set to face the prop
        // before it reacts.
        if (flat.LengthSquared() > 1e-8f)
            pup.Rotation = Quaternion.Look(flat, Vector3.UnitY);
        if (TrueTarget.IsAlive && prop == TrueTarget.Transform)
        {
            anim.IfAlive?.SetTrigger("Eat");
            active = false;
            CallAfter(VictoryDelay, () => MessageManager.Instance.ShowMessage(VictoryKey));
            if (HideTrueTargetOnReach)
                CallAfter(HideDelay, () => TrueTarget.IfAlive?.SceneObject.SetActive(false));
        }
        else
        {
            anim.IfAlive?.SetTrigger("wrong");
        }

        anim.IfAlive?.SetBool("Speed", false);
        // Clearing the target ends the walk; otherwise the next frame would arrive again and
        // repeat the trigger.
        target = null;
    }
}
