/*
 * Scatters the parts over a disc and puts them back one by one. At its first frame the manager
 * stores the position of each entry of parts under the same index in startPosOfParts, and only
 * then moves the parts that are not frozen. A part watches its own distance to its place and
 * reports to PartPlaced when near; the manager then sets it exactly, fires the events, counts it
 * and tests the whole set. The dragger moves a part until that part clears canMove.
 */
using Kits.Runtime;
using Qel;

namespace Morlipan_Tabulin;

/// <summary>
/// The copter taken apart: its parts lie scattered round the page, and each that is dragged close to its place snaps in. Once every
/// part stands in its place, the objective is complete.
/// </summary>
public sealed class AssembleByParts_GameManager : ASingleton_MB<AssembleByParts_GameManager>
{
    private const int ScatterTries = 100;
    private const float WinDelay = 1.5f;
    /// <summary>
    /// Compared with a squared distance, so it stands for 0.00001 units and not for 1e-10.
    /// </summary>
    private const float InPlace = 1e-10f;

    public float minDistFromCenterForScatter = 0.5f;
    public Text? assembledPartsCounterText;
    public int assembledPartsCounter;
    public SceneEvent partAssembled_GeneralEvent = new();
    public List<Transform> parts = [];
    public List<SceneEvent?> partAssembledEvents = [];
    public float distanceToCollapse;
    public List<Vector3> startPosOfParts = [];
    public GameEvents? gameEvents;
    public int movablePartsCount;
    public float insideUnitCircleMult = 0.7f;

    private bool _won;

    protected override void OnFirstFrame()
    {
        // The pattern also fails for a part without the component, so such a part is neither
        // counted nor scattered.
        movablePartsCount = parts.Count(part => part.SceneObject.Get<AssembleByParts_Part>() is { freezedPos: false });
        if (assembledPartsCounterText.IsAlive)
        {
            assembledPartsCounterText.Value = $"0/{movablePartsCount}";
            assembledPartsCounterText.Transform.Parent?.SceneObject.SetActive(false);
        }

        // The places must be recorded before the scatter below, or the scattered spots would
        // become the goals. Frozen parts are recorded too, which keeps the indexes of
        // startPosOfParts in step with parts.
        foreach (Transform part in parts)
        {
            startPosOfParts.Add(part.Position);
            if (part.SceneObject.Get<AssembleByParts_Part>() is { } piece)
                piece.StartingPos = part.Position;
            else
                Log.Error("Not assigne script AssembleByParts_PartController to " + part.Name, this);
        }

        foreach (Transform part in parts)
        {
            if (part.SceneObject.Get<AssembleByParts_Part>() is { freezedPos: false })
                part.Position = Scattered(part.Position.Y);
        }

        gameEvents = Get<GameEvents>();
        if (gameEvents is null)
            Log.Error("Not added GameEvents script to " + Name, this);
    }

    /// <summary>A point on the disc round the vertical through the origin, far enough from the origin, at the part's height.</summary>
    private Vector3 Scattered(float height)
    {
        // The height counts in the length that is tested. At height 0, with the default values, a
        // point is taken when it lies between 0.5 and 0.7 from the origin, and nearer ones are
        // drawn again.
        Vector3 point = default;
        for (int attempt = 0; attempt < ScatterTries; attempt++)
        {
            Vector2 disc = Rng.InsideUnitCircle * insideUnitCircleMult;
            point = new(disc.X, height, disc.Y);
            if (point.Length() >= minDistFromCenterForScatter)
                return point;
        }

        Log.Error($"AssembleByParts_GameManager: no point of the disc of {insideUnitCircleMult} lies {minDistFromCenterForScatter} or more "
            + "from the origin; a part is left nearer.", this);
        return point;
    }

    public void PartPlaced(Transform part)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] != part)
                continue;

            // Writes back the very value that was stored, so the part's difference in the test for
            // completion is zero.
            part.Position = startPosOfParts[i];
            if (i < partAssembledEvents.Count)
                partAssembledEvents[i]?.Invoke();
            partAssembled_GeneralEvent.Invoke();
            // A frozen part fires the events as well, but stays out of the counter, whose total
            // left it out from the start.
            if (part.SceneObject.Get<AssembleByParts_Part>() is { freezedPos: false })
            {
                assembledPartsCounter++;
                assembledPartsCounterText.IfAlive?.Value = $"{assembledPartsCounter}/{movablePartsCount}";
            }
        }

        // Completion is judged by the positions of all parts, frozen ones included, and not by the
        // counter.
        bool all = parts.Select((each, i) => (each.Position - startPosOfParts[i]).LengthSquared() < InPlace).All(done => done);
        if (all && !_won)
        {
            // Set before the delay begins, so that a further report within those seconds cannot
            // schedule a second completion.
            _won = true;
            CallAfter(WinDelay, () => gameEvents.IfAlive?.ObjectiveComplete());
        }
    }
}

/// <summary>One part of the copter: it snaps in once it comes close to its place.</summary>
public sealed class AssembleByParts_Part : Behaviour
{
    public bool freezedPos;
    public Vector3 startingPos;
    public bool alreadyPlaced;

    public Vector3 StartingPos { get => startingPos; set => startingPos = value; }

    protected override void OnFrame()
    {
        if (alreadyPlaced || !AssembleByParts_GameManager.InstanceExists)
            return;

        var manager = AssembleByParts_GameManager.Instance;
        // An empty list means that the manager has not recorded the places yet, and startingPos
        // would not be the real goal.
        if (manager.startPosOfParts.Count == 0 || Vector3.Distance(Transform.Position, startingPos) >= manager.distanceToCollapse)
            return;

        manager.PartPlaced(Transform);
        alreadyPlaced = true;
        // Ends the drag under way, and also keeps the release from carrying the snapped part back
        // to where the drag began.
        Get<CopterPartDragger>()?.canMove = false;
    }
}

/// <summary>Slides a part over the page under the finger, at its own height; let go short of its place, it goes back.</summary>
public sealed class CopterPartDragger : Behaviour
{
    public Vector3 screenPoint;
    public Vector3 offset;
    public bool canMove = true;
    public Vector3 posOnDragStart;

    protected override void OnColliderPressed()
    {
        if (Camera.Main is not { } camera)
            return;

        // Z is the part's depth from the camera. It is kept for the whole drag, so the pointer is
        // always projected at the depth where the part was taken.
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        // The gap between the pointer and the part's centre; adding it while dragging keeps the
        // part from jumping to the pointer.
        offset = Transform.Position - camera.ScreenToWorldPoint(Input.MousePosition, screenPoint.Z);
        posOnDragStart = Transform.Position;
    }

    protected override void OnColliderDragged()
    {
        if (!canMove || Camera.Main is not { } camera)
            return;

        Vector3 under = camera.ScreenToWorldPoint(Input.MousePosition, screenPoint.Z);
        Transform.Position = new(under.X + offset.X, Transform.Position.Y, under.Z + offset.Z);
    }

    protected override void OnColliderReleased()
    {
        if (canMove)
            Transform.Position = posOnDragStart;
    }
}
