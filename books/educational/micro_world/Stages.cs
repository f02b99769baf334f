/*
 * These are the small controllers of four separate scenes, which mostly turn calls from the scene
 * into events or animator triggers. The stentor stage also places its creatures on the first
 * frame. The vorticella stage and its actors work as a pair: each actor reports itself to the
 * stage on its first frame, and a full stage calls Die on its oldest member. Die only raises
 * OnDie, so what becomes of the object is up to that event's listeners.
 */
using Kits.Runtime;

namespace Fezonzal;

/// <summary>The spore stage: heat and cold are dangers, and safety is safety.</summary>
public sealed class SporeStageController : Behaviour
{
    public SceneEvent OnDanger = new();
    public SceneEvent OnSafe = new();
    public SceneEvent OnHeat = new();
    public SceneEvent OnCold = new();

    /// <summary>
    /// The general danger event goes out before the particular one, here and in Cold, so listeners
    /// to OnHeat or OnCold can build on what OnDanger has set up.
    /// </summary>
    public void Heat()
    {
        OnDanger.Invoke();
        OnHeat.Invoke();
    }

    public void Cold()
    {
        OnDanger.Invoke();
        OnCold.Invoke();
    }

    public void Safe() => OnSafe.Invoke();
}

/// <summary>The stentor stage: tappable stentors and small balls around a centre, all standing away from it.</summary>
public sealed class StentorStageController : Behaviour
{
    public SceneObject? stentor;
    public SceneObject? ball;
    public int count;
    public float radius = 1;
    public SceneEvent OnInteract = new();

    protected override void OnFirstFrame()
    {
        // A count below one is a valid empty stage, so it returns without an error.
        if (count < 1)
            return;

        if (stentor is null || ball is null)
        {
            Log.Error($"{SceneObject.Name} needs a stentor and a ball to place.", this);
            return;
        }

        for (int i = 0; i < count; i++)
        {
            SceneObject placed = Place(stentor, radius, 0.5f, 2);
            // A stentor without an ARButton is still placed, but tapping it does not reach
            // Interact. The event is created if the button has none yet.
            if (placed.Get<ARButton>() is { } button)
                (button.clickEvent ??= new()).AddListener(Interact);
        }

        // Balls lie on a sphere of half the radius, inside the ring of stentors, and get no
        // listener.
        for (int i = 0; i < count; i++)
            Place(ball, radius * 0.5f, 0.1f, 1);
    }

    public void Interact() => OnInteract.Invoke();

    private SceneObject Place(SceneObject template, float distance, float smallest, float largest)
    {
        SceneObject placed = template.Clone(Transform);
        placed.Transform.LocalPosition = Rng.OnUnitSphere * distance;
        // Looking at the centre and then tipping by 90 degrees about its own X axis puts the
        // object's Y axis on the line through the centre.
        placed.Transform.Rotation = Quaternion.Look(Transform.Position - placed.Transform.Position);
        placed.Transform.Rotate(new Vector3(-90, 0, 0), Space.Self);
        placed.Transform.LocalScale = Vector3.One * Rng.Range(smallest, largest);
        placed.SetActive(true);
        return placed;
    }
}

/// <summary>The vorticella colony: the oldest member dies whenever the colony is full.</summary>
public sealed class VorticellaStageController : Behaviour
{
    public int countMax;
    public SceneEvent OnMaxReached = new();
    public bool checkCountMax = true;
    public List<SceneObject> vorticellas = [];

    public void AddVoricella(SceneObject vorticella)
    {
        vorticellas.Add(vorticella);
        // The newcomer is counted first, so the colony settles at countMax - 1: with countMax 5,
        // the fifth arrival costs the first its life and leaves four. With countMax 1 the newcomer
        // itself dies.
        if (vorticellas.Count < countMax)
            return;

        // A member destroyed by other means keeps its place in the list until it is the oldest; it
        // is then removed without a call to Die.
        vorticellas[0].IfAlive?.Get<VorticellaActor>()?.Die();
        vorticellas.RemoveAt(0);
        // Works as a one-shot switch: OnMaxReached is raised the first time the colony fills, and
        // again only if checkCountMax is set back to true.
        if (checkCountMax)
        {
            OnMaxReached.Invoke();
            checkCountMax = false;
        }
    }
}

/// <summary>A vorticella: it can bud two young ones on a patch of its own, fly off on an arc, and die.</summary>
public sealed class VorticellaActor : Behaviour
{
    public SceneObject[] vorticellasPrefabs = [];
    public SceneObject? islandPrefab;
    public float flyRadius = 1;
    public float spawnRadius = 0.1f;
    public SceneEvent OnDie = new();
    public ArcTrajectoryMover? arcTrajectoryMover;

    protected override void OnFirstFrame()
    {
        // A mover assigned beforehand is kept; otherwise one on the same object is used. If there
        // is none, only Fly reports it.
        arcTrajectoryMover ??= Get<ArcTrajectoryMover>();
        if (Scenes.Find<VorticellaStageController>() is { } stage)
            stage.AddVoricella(SceneObject);
        else
            Log.Error($"{SceneObject.Name} has no vorticella stage to live in.", this);
    }

    public void Spawn()
    {
        if (islandPrefab is null || vorticellasPrefabs.Length == 0)
        {
            Log.Error($"{SceneObject.Name} has no island or young to bud.", this);
            return;
        }

        // Island and young become siblings of this vorticella, not its children, so they do not
        // move or vanish with it.
        Transform? parent = Transform.Parent;
        Bud(islandPrefab, Transform.Position, parent);
        for (int i = 0; i < 2; i++)
        {
            Vector2 spot = Rng.InsideUnitCircle * spawnRadius;
            // Both draws are independent, so the two young may come from the same template. Those
            // that carry a VorticellaActor join the colony by themselves on their first frame.
            Bud(vorticellasPrefabs[Rng.Range(0, vorticellasPrefabs.Length)], Transform.Position + new Vector3(spot.X, 0, spot.Y), parent);
        }
    }

    public void Fly()
    {
        if (arcTrajectoryMover.IfAlive is not { } mover)
        {
            Log.Error($"{SceneObject.Name} has no arc mover to fly with.", this);
            return;
        }

        Vector2 spot = Rng.InsideUnitCircle * flyRadius;
        mover.StartPosition = Transform.Position;
        // The landing spot lies within flyRadius of the origin at height 0, wherever the flight
        // starts, so repeated flights do not carry the creature further and further away.
        mover.EndPosition = new Vector3(spot.X, 0, spot.Y);
        mover.Move();
    }

    public void Die() => OnDie.Invoke();

    private static void Bud(SceneObject template, Vector3 at, Transform? parent)
    {
        SceneObject young = template.Clone();
        (young.Transform.Position, young.Transform.Rotation) = (at, Quaternion.Euler(0, Rng.Range(-180, 180), 0));
        young.Transform.SetParent(parent, keepWorldPose: true);
        // Activated last, when pose and parent are already set, in case the template is kept
        // inactive.
        young.SetActive(true);
    }
}

/// <summary>The noctiluca stage: every cell lights up, or goes dark, at once.</summary>
public sealed class NoctilucaStageController : Behaviour
{
    public Animator[] animators = [];

    public void SwitchLigth()
    {
        // The same trigger is sent for both directions; whether a cell lights up or goes dark
        // depends on the state its animator is in, as nothing is remembered here.
        foreach (Animator cell in animators)
            cell.IfAlive?.SetTrigger("transform");
    }
}
