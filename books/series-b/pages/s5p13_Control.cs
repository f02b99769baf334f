/*
 * Runs the harvest as a chain of events gated by the start flag. Activation waits out the opening
 * clip and raises OnStartEvent; GameStart then lets OnPhysicsStep steer the body. OnVolumeEnter
 * sorts what the pup touches into level, barn or prop, and Collect counts the props. Reaching the
 * full count, or coming to the barn without it, clears start, so GameStart has to be called again
 * before the pup can move on. The barn with the full count brings the victory.
 */
using MorlipanFosulsor;
using Qel;

/// <summary>
/// Gather the harvest: the pup, steered with the stick, collects the props by touching them and then brings them to the barn.
/// </summary>
public sealed class s5p13_Control : Behaviour
{
    private const float PlaybackBase = 0.5f;
    private const float GoneAfterHidden = 2;

    public Animator? anim;
    public Text? countText;
    public float propsHideDelay = 2;
    public List<SceneObject> Props = [];
    public float rot_speed = 300;
    public float translate_speed = 2;
    public Collider? level_collider;
    public Collider? ambarCollider;
    public bool start;
    public string animator_speed = "speed";
    public string animator_end = "happy";
    public string vertical = "Vertical";
    public string horizontal = "Horizontal";
    public int count;
    public Body? rb;
    public bool allPumpWin;
    public bool victoryShowed;
    public SceneEvent OnStartEvent = new();
    public SceneEvent OnVictoryEvent = new();
    public SceneEvent OnAllPumpEvent = new();
    public SceneEvent OnAmbarEvent = new();

    protected override void OnActivated()
    {
        anim = Get<Animator>() ?? GetInChildren<Animator>();
        anim?.Evaluate();
        rb = Get<Body>();
        count = 0;
        StartRoutine(Opening());
    }

    public void MessageStart() => OnStartEvent.Invoke();

    public void GameStart() => start = true;

    public void GameEnd()
    {
        start = false;
        anim.IfAlive?.SetTrigger(animator_end);
    }

    /// <summary>
    /// The count out of all the props there are, not out of a fixed ten: the shipped harvest has four carrots, and "4/10" would tell
    /// the child that the harvest is not in yet.
    /// </summary>
    public string CountText() => $"{count}/{Props.Count}";

    private IEnumerator Opening()
    {
        // With no animator or no current clip the wait is 0 seconds, so the start event is still
        // raised.
        yield return Wait.Seconds(anim.IfAlive?.GetCurrentClip(0)?.Length ?? 0);
        OnStartEvent.Invoke();
    }

    protected override void OnPhysicsStep()
    {
        if (!start || !InputManager.InstanceExists || !rb.IsAlive)
            return;

        float h = InputManager.Instance.GetAxis(horizontal)?.Value ?? 0, v = InputManager.Instance.GetAxis(vertical)?.Value ?? 0;
        if ((h == 0 && v == 0) || StickSteering.Direction(h, v) is not { } direction)
            return;

        // The turn is limited to rot_speed degrees a second: at 300, a half turn takes 0.6
        // seconds. The push below follows the pup's present forward, so it moves in a curve while
        // it is still turning.
        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.Look(direction, Vector3.UnitY),
            rot_speed * Time.Delta);
        // The stronger axis alone sets the pace: h = 0.5 and v = -0.8 give 0.8, so the animation
        // plays at 1.3 and the push is 0.8 of its full strength.
        float share = Math.Max(Math.Abs(h), Math.Abs(v));
        if (anim.IsAlive)
        {
            anim.SetFloat(animator_speed, share);
            anim.Speed = share + PlaybackBase;
        }

        rb.AddForce(Transform.Forward * (translate_speed * Time.Delta * share), ForceMode.VelocityChange);
    }

    protected override void OnFrame()
    {
        // The physics step returns on a centred stick before it writes this parameter, so the
        // release is what brings it back to 0.
        if (Input.MouseReleased())
            anim.IfAlive?.SetFloat(animator_speed, 0);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (level_collider.IsAlive && other == level_collider)
            return;

        if (ambarCollider.IsAlive && other == ambarCollider)
        {
            // Coming too early raises OnAmbarEvent and halts the steering; count and the collected
            // props stay as they are, so the harvest goes on after the next GameStart.
            if (count != Props.Count)
            {
                OnAmbarEvent.Invoke();
                start = false;
            }
            else if (!victoryShowed)
            {
                victoryShowed = true;
                OnVictoryEvent.Invoke();
                GameEnd();
            }

            return;
        }

        // Whatever is neither the level nor the barn goes to Collect as a prop. allPumpWin then
        // keeps OnAllPumpEvent to a single call, although later touches come through here too.
        Collect(other);
        if (count >= Props.Count && !allPumpWin)
        {
            OnAllPumpEvent.Invoke();
            allPumpWin = true;
            start = false;
        }
    }

    private void Collect(Collider prop)
    {
        // A disabled collider marks a prop already counted. It is switched off at once, not with
        // the looks, because the prop stays visible for propsHideDelay and could be touched again
        // meanwhile.
        if (!prop.Enabled)
            return;

        prop.SceneObject.GetInChildren<ParticleEmitter>()?.Play();
        count++;
        countText.IfAlive?.Value = CountText();
        prop.Enabled = false;
        SceneObject found = prop.SceneObject;
        // Goes in two stages: the meshes vanish after propsHideDelay, the whole object 2 seconds
        // later, which leaves the particle emitter in it time to play on. Each stage checks that
        // the object still exists.
        CallAfter(propsHideDelay, () =>
        {
            foreach (MeshRenderer look in found.IsAlive ? found.GetAllInChildren<MeshRenderer>() : [])
                look.Enabled = false;
            CallAfter(GoneAfterHidden, () => found.IfAlive?.SetActive(false));
        });
    }
}

/// <summary>The harvest page's filling clock, which goes on from where it stood when started again.</summary>
public sealed class s5p13_Timer : PageFillingClock
{
    protected override bool KeepsFillOnStart => true;
}
