/*
 * Raises the water of a glass by the volume of one caught apple, and turns the glass between two
 * states. After SetInteractive its collider is a trigger, and OnVolumeEnter takes in a ball, works
 * out the rise and has the ball held still. After SetDragable and its delay the glass is solid,
 * with a body of its own to be carried by. AllVesselsController makes both calls, polls Full and
 * compares Level. Body here is the enum of materials, so the engine's class goes by the alias
 * RigidBody.
 */
using ShaderControllers;
using RigidBody = Quelto.Engine.Body;

namespace Forfaval;

/// <summary>What the apple in a vessel is made of.</summary>
public enum Body { None = 0, Empty = 1, Plastic = 2, Wood = 3, Metal = 4, SmallMetal = 5, MediumMetal = 6, BigMetal = 7 }

/// <summary>
/// A glass of water that catches one apple: the water rises by the volume that the apple pushes away, which depends on how deep its
/// material sinks. Later the glass itself can be carried, with its apple riding along.
/// </summary>
public sealed class VesselController : Behaviour
{
    /// <summary>
    /// A metal apple goes on falling for this long before it is held; wood and plastic are held
    /// after a single frame.
    /// </summary>
    private const float MetalSinkSeconds = 0.5f;

    public LiquidVolumeAnimator? liquidVolumeAnimator;
    public float defaultLevel;
    public Body bodyCurrent;
    public Transform? waterEdge;
    public Vector3 plasticShift;
    public Vector3 woodShift;
    public SceneObject? currentApple;
    public float dragableDelay = 0.8f;
    public VesselHighlighter? currentVesselHighlighter;
    public Vector3 initPos;
    public float deltaHeight = 1;
    public float normingQuoeff = 1;
    /// <summary>
    /// Already a square, 0.055 * 0.055: times pi it is the area over which the pushed-away water
    /// spreads.
    /// </summary>
    public float circleSqRadius = 0.003025f;
    public string wood = "wood";
    public string plastic = "plastic";
    /// <summary>
    /// The shares of its volume that an apple pushes away: this one for wood, deltaH2 for plastic,
    /// deltaH3 for metal.
    /// </summary>
    public float deltaH1 = 0.6f;
    public float deltaH2 = 0.3f;
    public float deltaH3 = 1;
    public SceneEvent OnEnter = new();

    private Routine? _dragable;

    public bool Full => currentApple.IfAlive is { IsActive: true };

    /// <summary>The water level that the liquid shows.</summary>
    public float Level => liquidVolumeAnimator?.level ?? defaultLevel;

    protected override void OnWake() => initPos = Transform.Position;

    protected override void OnFirstFrame() => Reset();

    /// <summary>
    /// Puts back place, water and apple, but leaves the collider and the body's settings as they
    /// are; SetInteractive or SetDragable sets those.
    /// </summary>
    public void Reset()
    {
        // A delayed SetDragable that is still waiting would otherwise turn the glass solid after
        // the reset.
        StopRoutine(_dragable);
        Transform.Position = initPos;
        if (Get<RigidBody>() is { } body)
            body.Velocity = default;
        SetLevel(defaultLevel);
        currentApple.IfAlive?.Destroy();
        currentApple = null;
        bodyCurrent = Body.None;
    }

    /// <summary>
    /// Counts from defaultLevel, not from the present level, so a repeated call does not raise the
    /// water twice.
    /// </summary>
    public void SetAdditionalWaterLevel(float waterLevelChange) => SetLevel(defaultLevel + normingQuoeff * waterLevelChange);

    public void SetInteractive(bool destroy)
    {
        StopRoutine(_dragable);
        if (Get<Collider>() is { } collider)
            collider.IsTrigger = true;
        Get<RigidBody>()?.DestroyNow();
        if (destroy)
        {
            currentApple.IfAlive?.Destroy();
            currentApple = null;
            bodyCurrent = Body.None;
        }
        else
        {
            EnableApplePhysics();
        }
    }

    public void SetDragable()
    {
        StopRoutine(_dragable);
        _dragable = StartRoutine(AfterDelay());

        IEnumerator AfterDelay()
        {
            yield return Wait.Seconds(dragableDelay);
            DoSetDragable();
        }
    }

    public void DoSetDragable()
    {
        DisableApplePhysics();

        // A glass that is draggable already keeps its body, so that the slot it stands on does not see it leave.
        RigidBody body = SceneObject.GetOrAdd<RigidBody>();
        (body.IsKinematic, body.UseGravity, body.Frozen) = (false, true, BodyAxes.Rotation);
        if (Get<Collider>() is { } collider)
            collider.IsTrigger = false;
    }

    /// <summary>
    /// Changes the glass as well as the apple: the glass gets a new body without gravity. A glass
    /// without an apple is left as it is.
    /// </summary>
    public void EnableApplePhysics()
    {
        if (currentApple.IfAlive is not { } apple)
            return;

        if (apple.Get<Collider>() is { } collider)
            collider.Enabled = true;
        Get<RigidBody>()?.DestroyNow();
        SceneObject.Add<RigidBody>(body => body.UseGravity = false);
    }

    /// <summary>
    /// The caught apple is a child of waterEdge, so without collider and body it simply follows the
    /// glass.
    /// </summary>
    public void DisableApplePhysics()
    {
        if (currentApple.IfAlive is not { } apple)
            return;

        if (apple.Get<Collider>() is { } collider)
            collider.Enabled = false;
        apple.Get<RigidBody>()?.DestroyNow();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // Only while the glass is open water; carried, it is solid and meets the slots instead.
        if (Get<Collider>() is not { IsTrigger: true } || other.IsTrigger || currentApple.IsAlive || other.SceneObject == SceneObject)
            return;

        // The checks come before the first change, so a refused object leaves the glass free for
        // the next one.
        if (other.Get<RigidBody>() is not { } body || other is not SphereCollider sphere)
        {
            Log.Error($"{other.SceneObject.Name} fell into {SceneObject.Name} without a ball collider and a body to float on.", this);
            return;
        }

        if (liquidVolumeAnimator is null || waterEdge is null)
        {
            Log.Error($"{SceneObject.Name} has no water to catch {other.SceneObject.Name} in.", this);
            return;
        }

        SceneObject apple = other.SceneObject;
        currentApple = apple;
        Qel.Tools.Debug.Log(apple.Name, this);
        apple.Get<SpringJoint>()?.DestroyNow();

        // Caught in mid-carry, it leaves the hand that held it, so that it can sink or float.
        Return.LetGo(body);
        apple.Transform.SetParent(waterEdge, keepWorldPose: false);
        apple.Transform.LocalPosition = default;
        // Height is volume over area: radius 0.5 at scale 0.1 gives a ball of 0.05, and 0.000524 /
        // 0.0095 is about 0.055. This must follow SetParent, since the world scale now includes
        // that of waterEdge.
        deltaHeight = SinkVolume(sphere) / (MathF.PI * circleSqRadius);
        TakeMaterial(apple, body);
        // Comes last, so that listeners find the material and the new level already set.
        OnEnter.Invoke();
    }

    /// <summary>
    /// Takes the scale from X alone, so the ball has to be scaled evenly. A collider without a
    /// radius counts as 0.5.
    /// </summary>
    private static float SinkVolume(SphereCollider sphere)
    {
        float radius = sphere.Radius ?? 0.5f;
        float scale = sphere.Transform.WorldScale.X;
        return 4f / 3f * MathF.PI * radius * radius * radius * scale * scale * scale;
    }

    /// <summary>
    /// Goes by the apple's name, with case mattering and wood tried first. A name with neither word
    /// counts as metal, whatever its size; the size shows only in deltaHeight.
    /// </summary>
    private void TakeMaterial(SceneObject apple, RigidBody body)
    {
        if (apple.Name.Contains(wood, StringComparison.Ordinal))
            Float(Body.Wood, deltaH1, woodShift);
        else if (apple.Name.Contains(plastic, StringComparison.Ordinal))
            Float(Body.Plastic, deltaH2, plasticShift);
        else
        {
            bodyCurrent = Body.Metal;
            StartRoutine(Freeze(body, MetalSinkSeconds));
            SetAdditionalWaterLevel(deltaHeight * deltaH3);
        }

        // With a deltaHeight of 0.055 and normingQuoeff at 1, wood raises the water by 0.033 and
        // plastic by 0.0165. The shift starts from the zero position set at the catch.
        void Float(Body material, float immersed, Vector3 shift)
        {
            bodyCurrent = material;
            SetAdditionalWaterLevel(deltaHeight * immersed);
            StartRoutine(Freeze(body, 0));
            apple.Transform.LocalPosition += shift;
        }
    }

    private static IEnumerator Freeze(RigidBody body, float seconds)
    {
        if (seconds > 0)
            yield return Wait.Seconds(seconds);
        else
            yield return null;

        // The body can vanish during the wait: DisableApplePhysics destroys it, and a reset
        // destroys the whole apple.
        if (!body.IsAlive)
            yield break;

        body.UseGravity = false;
        body.IsKinematic = true;
        body.Velocity = default;
    }

    private void SetLevel(float level)
    {
        if (liquidVolumeAnimator is null)
        {
            Log.Error($"{SceneObject.Name} has no liquid to show its water level.", this);
            return;
        }

        liquidVolumeAnimator.level = level;
    }
}
