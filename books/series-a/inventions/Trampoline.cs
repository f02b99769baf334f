using Kits.Runtime;

namespace LevassunInventions;

public enum PartType { None = 0, Leg = 1, Ring = 2, Spring = 3, Circle = 4 }

/// <summary>Counts the trampoline's parts as they snap in, and opens each stage's outlines once the stage before it is complete.</summary>
public sealed class TrampolineController : Behaviour
{
    private const int Legs = 4;
    private const int Springs = 8;

    public SoundManager? soundManager;
    public int legCount;
    public int springCount;
    public int ringCount;
    public int circleCount;
    public List<SceneObject> springs = [];
    public SceneObject? ring;
    public SceneObject? circle;
    public SceneObject? bolt;
    public SceneObject? hint;
    public Animator? animator;

    public static TrampolineController? instance { get => field.IfAlive; set; }

    protected override void OnWake()
    {
        // The parts all count on the first controller; a second one would split the count.
        if (instance is not null)
        {
            Destroy();
            return;
        }

        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void CheckCounts()
    {
        if (legCount != Legs)
            return;

        ring.IfAlive?.SetActive(true);
        if (ringCount != 1)
            return;

        springs.ForEach(spring => spring.IfAlive?.SetActive(true));
        if (springCount == Springs)
            circle.IfAlive?.SetActive(true);

        if (circleCount != 1)
            return;

        soundManager.IfAlive?.PlaySound("gg");
        hint.IfAlive?.SetActive(false);
        bolt.IfAlive?.SetActive(true);
        animator.IfAlive?.Enabled = true;
    }

    /// <summary>Counts a part of this kind that has snapped in.</summary>
    public void Count(PartType partType)
    {
        switch (partType)
        {
            case PartType.Leg: legCount++; break;
            case PartType.Ring: ringCount++; break;
            case PartType.Spring: springCount++; break;
            case PartType.Circle: circleCount++; break;
        }
    }
}

/// <summary>
/// A loose part of the trampoline, or the outline of its place: a place is the one that has a real material. A part of the place's kind
/// that falls into its trigger is used up, and the outline becomes the real part.
/// </summary>
public sealed class TrampolinePuzzle : Behaviour
{
    private const float KnockSpeed = 2;

    public SoundManager? soundManager;
    public Material? realMaterial;
    public PartType partType;
    public TrampolineController? trampolineControllerInstance;

    public PartType GetPartType() => partType;

    protected override void OnFirstFrame() => trampolineControllerInstance = TrampolineController.instance;

    protected override void OnFrame()
    {
        // A part that is let go falls and slides freely again; the drag only damps it while it is held.
        if (!Input.MouseHeld() && Get<Body>() is { } body)
            (body.Drag, body.AngularDrag) = (0, 0.05f);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!other.SceneObject.TryGet(out TrampolinePuzzle? part) || realMaterial is null || part == this)
            return;

        if (part.partType != partType)
        {
            soundManager.IfAlive?.PlaySound("nope");
            return;
        }

        other.SceneObject.Destroy();
        (Get<SkinnedMeshRenderer>() ?? Get<Renderer>() ?? GetInChildren<Renderer>())?.SharedMaterial = realMaterial;
        Get<BoxCollider>()?.Enabled = false;
        soundManager.IfAlive?.PlaySound("yep");
        if (trampolineControllerInstance.IfAlive is { } controller)
        {
            controller.Count(partType);
            controller.CheckCounts();
        }
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.RelativeVelocity.Length() > KnockSpeed)
            soundManager.IfAlive?.PlaySound("metal");
    }
}

/// <summary>Holds the body that the pointer goes down on by a spring that follows the pointer at the distance where it was taken.</summary>
public sealed class TrampolinePartsDrag : HeightDrag
{
    public float spring = 50;
    public float damper = 5;
    public float maxDistance = 0.2f;
    public float drag = 10;
    public float angularDrag = 5;

    protected override (float Spring, float Damper, float MaxDistance) SpringSettings => (spring, damper, maxDistance);

    protected override (float Drag, float AngularDrag) CarriedDrags => (drag, angularDrag);

    protected override float Reach => 100;

    protected override Camera? PickCamera() => Camera.Main;

    protected override Camera? CarryCamera() => Camera.Main;

    protected override float HeightOver(Vector3 rayPoint) => rayPoint.Y;
}
