/*
 * Plays a timed chase in which the player steers one cell towards a wandering virus. StartGame
 * sets the clock and puts the cell at its start; from then on the controller's frame turns the
 * cell, counts down, takes taps and tests for the catch. The virus walks by itself and asks the
 * controller's singleton for each new target, so both sides share the same patch. A catch hands
 * over to the virus, which is drawn to the cell, while a loss disables it; Restart undoes either
 * and begins again.
 */
using Kits.Runtime;
using Qel;

namespace Fefonver;

/// <summary>
/// A white blood cell chases a virus that wanders over a patch of the page among red cells. A tap sends the cell where it lands;
/// the cell catches the virus when it comes close enough, unless the time runs out first.
/// </summary>
public sealed class ImmunitySystemController : ASingleton_MB<ImmunitySystemController>
{
    private const float Arrived = 0.1f;

    public float GameTimeLenght = 15;
    public float SafeRadius = 0.1f;
    public int RedCellsCount = 7;
    public float Height = 0.5f;
    public float LeukocyteSpeed = 1;
    public string LeukocyteAnimatorTakeTrigger = "";
    public float VirusDistanceTake = 0.1f;
    public Image? ProgressImage;
    public Vector2 SpawnAreaSize;
    public Transform? ScalerTransform;
    public Transform? LeukocyteTransform;
    public Body? LeukocyteRigidBody;
    public Animator? LeukocyteAnimator;
    public SceneObject? RedCellPrefab;
    public VirusController? virusController;
    public Transform? VirusTransform;
    public SceneEvent GameWinEvent = new();
    public SceneEvent GameLoseEvent = new();
    public bool RandomSpawn;
    public Vector3[] CellsPositions = [];
    public List<Transform> RedCells = [];
    public bool virusCatch;
    public bool isStartGame;
    /// <summary>
    /// The point the cell heads for. StartGame sets it to the cell's own start, so the cell rests
    /// there until the first tap that hits something.
    /// </summary>
    public Vector3 pos;
    public Vector3 startPos;
    public Camera? camera;
    public float timer;
    public RayHit hit;

    protected override void OnFirstFrame()
    {
        camera = Camera.Main;
        if (RandomSpawn)
            Scatter();
        else
            CellsPositions = [.. RedCells.Where(cell => cell.IsAlive).Select(cell => cell.Position)];

        if (LeukocyteTransform.IsAlive)
            startPos = LeukocyteTransform.Position;
    }

    /// <summary>
    /// Relies on OnFirstFrame having recorded startPos. It leaves the virus and the red cells
    /// alone; Restart sets those back before calling it.
    /// </summary>
    public void StartGame()
    {
        timer = GameTimeLenght;
        if (LeukocyteTransform.IsAlive)
            LeukocyteTransform.Position = startPos;

        if (LeukocyteRigidBody.IsAlive)
            LeukocyteRigidBody.Velocity = Vector3.Zero;

        pos = startPos;
        isStartGame = true;
    }

    public void Restart()
    {
        // A loss disables the virus, so it is enabled here before its reset sends it walking
        // again.
        if (virusController.IsAlive)
        {
            virusController.Enabled = true;
            virusController.Reset();
        }

        if (RandomSpawn)
        {
            Scatter();
        }
        else
        {
            for (int i = 0; i < Math.Min(CellsPositions.Length, RedCells.Count); i++)
                RedCells[i].Position = CellsPositions[i];
        }

        StartGame();
    }

    protected override void OnFrame()
    {
        if (!isStartGame)
            return;

        if (LeukocyteTransform.IsAlive && VirusTransform.IsAlive)
            LeukocyteTransform.LookAt(VirusTransform.Position, Vector3.UnitY);

        // The time is tested before the catch, and running out returns early: on a frame where
        // both would apply, the loss counts. With 6 of 15 seconds left the bar stands at 0.4.
        timer -= Time.Delta;
        if (ProgressImage.IsAlive)
            ProgressImage.FillAmount = timer / GameTimeLenght;

        if (timer < 0)
        {
            // The game stops steering the cell, and a cell left with its last speed would drift off the page.
            if (LeukocyteRigidBody.IsAlive)
                LeukocyteRigidBody.Velocity = Vector3.Zero;
            GameLoseEvent.Invoke();
            if (virusController.IsAlive)
                virusController.Enabled = false;

            isStartGame = false;
            return;
        }

        // A tap that hits nothing keeps the former target.
        if (Input.MousePressed() && PointerRay.Hits(out hit, camera: camera))
            pos = hit.Point;

        if (!LeukocyteRigidBody.IsAlive)
            return;

        Vector3 toTarget = pos - LeukocyteRigidBody.Transform.Position;
        // The speed stays the same at any distance. Closer than Arrived the velocity is left as it
        // is, so that a vector of almost no length is not normalised.
        if (toTarget.Length() >= Arrived)
            LeukocyteRigidBody.Velocity = toTarget.Normalized * LeukocyteSpeed;

        if (VirusTransform.IsAlive && Vector3.Distance(VirusTransform.Position, LeukocyteRigidBody.Transform.Position) < VirusDistanceTake)
        {
            if (LeukocyteAnimator.IsAlive && LeukocyteAnimatorTakeTrigger != "")
                LeukocyteAnimator.SetTrigger(LeukocyteAnimatorTakeTrigger);

            virusController?.Catch();
            // As at the loss: no longer steered, the cell would drift on with its last speed.
            LeukocyteRigidBody.Velocity = Vector3.Zero;
            // Cleared before the event, so that a listener which calls Restart keeps its new game
            // running.
            isStartGame = false;
            GameWinEvent.Invoke();
        }
    }

    /// <summary>
    /// A random point of the play patch, on the segment from the safe circle round its centre out to its edge in a random direction.
    /// </summary>
    public Vector3 RandomPointInBoxWithSafeRadius(bool withSafeArea) => PointAt(Rng.Value, Rng.Value, withSafeArea);

    /// <summary>
    /// Turn picks the direction as a share of a full circle, along the place between the inner
    /// circle and the edge. For a patch of 2 by 2, a safe radius of 0.1, turn 0 and along 0.5, x is
    /// 0.1 + 0.9 * 0.5 = 0.55 and z is 0. The patch lies along the world's x and z axes, whatever
    /// the object's rotation, and SpawnAreaSize.Y is its extent in z.
    /// </summary>
    public Vector3 PointAt(float turn, float along, bool withSafeArea)
    {
        var (s, c) = MathF.SinCos(MathF.Tau * turn);
        float r = withSafeArea ? SafeRadius : 0;
        // Half the diagonal of a square on the longer side, so that a direction of 45 degrees gets
        // to the corner of a square patch: for a side of 2, 1.414 * 0.7071 is 1. The clamps below
        // cut the other directions off at the edge.
        float reach = 0.707107f * MathF.Max(SpawnAreaSize.X, SpawnAreaSize.Y);
        float edgeX = Math.Clamp(c * reach, -SpawnAreaSize.X / 2, SpawnAreaSize.X / 2);
        float edgeY = Math.Clamp(s * reach, -SpawnAreaSize.Y / 2, SpawnAreaSize.Y / 2);
        return Transform.Position + new Vector3(c * r + (edgeX - c * r) * along, Height, s * r + (edgeY - s * r) * along);
    }

    private void Scatter()
    {
        // Cells that exist are moved, not cloned again: the clones made below enter RedCells, so a
        // later Restart takes this branch and their number doesn't grow.
        if (RedCells.Count > 0)
        {
            foreach (Transform cell in RedCells.Take(RedCellsCount))
                cell.Position = RandomPointInBoxWithSafeRadius(true);

            return;
        }

        if (RedCellPrefab is null)
            return;

        for (int i = 0; i < RedCellsCount; i++)
        {
            SceneObject cell = RedCellPrefab.Clone(ScalerTransform ?? Transform);
            cell.SetActive(true);
            cell.Transform.Position = RandomPointInBoxWithSafeRadius(true);
            RedCells.Add(cell.Transform);
        }
    }
}

/// <summary>The virus of the immunity game: it walks from one random point of the patch to the next until it is caught.</summary>
public sealed class VirusController : Behaviour
{
    private const float Arrived = 0.1f;

    public float Speed;
    public NavigationAgent? agent;
    public bool isMove;
    public Vector3 lastPosition;
    public Vector3 movingPosition;
    public Vector3 startPosition;
    public float timer;

    protected override void OnFirstFrame()
    {
        agent ??= Get<NavigationAgent>();
        // Recorded before Reset, which warps the agent to it. The virus walks from here on, even
        // before StartGame.
        startPosition = Transform.Position;
        Reset();
    }

    protected override void OnFrame()
    {
        if (!isMove || !agent.IsAlive)
            return;

        agent.Destination = movingPosition;
        if (Vector3.Distance(Transform.Position, movingPosition) < Arrived)
            NewTarget();
    }

    public void Reset()
    {
        // Ends a capture still under way, which would otherwise pull the virus back to the place
        // where it was caught.
        StopAllRoutines();
        if (agent.IsAlive)
        {
            // Catch switched the agent off; it is on again before it is asked to warp.
            agent.Enabled = true;
            agent.Warp(startPosition);
        }

        isMove = true;
        NewTarget();
    }

    public void Catch()
    {
        // Walking and the agent both stop first, so that neither works against the pull towards
        // the cell.
        isMove = false;
        if (agent.IsAlive)
            agent.Enabled = false;

        if (ImmunitySystemController.InstanceExists && ImmunitySystemController.Instance.LeukocyteTransform is { } cell)
            StartRoutine(Captured(cell.Position));
    }

    private IEnumerator Captured(Vector3 by)
    {
        for (float t = 0; t < 1;)
        {
            t += Time.Delta;
            // Each step starts from the place already reached, so the pull gathers speed: with
            // frames of 0.25 seconds, 75, 37.5, 9.4 and then 0 percent of the way remain. Capping
            // t at 1 makes the last step end exactly on the cell's position at the catch.
            Transform.Position = Vector3.Lerp(Transform.Position, by, MathF.Min(t, 1));
            yield return null;
        }
    }

    private void NewTarget()
    {
        // Without a controller the former target stays.
        if (ImmunitySystemController.InstanceExists)
            movingPosition = ImmunitySystemController.Instance.RandomPointInBoxWithSafeRadius(true);
    }
}
