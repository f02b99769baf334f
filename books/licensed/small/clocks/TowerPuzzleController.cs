/*
 * Runs the drop loop of a stacking game. StartGame spawns the first figure; from then on
 * OnPhysicsStep pushes the falling figure until it touches something, waits until it sleeps,
 * records it through CheckIsLose and spawns the next. SpawnNewFigure also detects the win. Win and
 * loss both end by disabling this behaviour, so a new game needs RestartGame to clear and enable
 * it, then StartGame to drop a figure.
 */
using Kits.Runtime;

namespace ClocksDemo;

/// <summary>
/// The tower puzzle: figures drop one at a time, the child steers the falling one sideways with the joystick, and the next drops when
/// it has come to rest. Ten on the tower win; a second figure on the ground loses. Each figure falls a little faster than the last.
/// </summary>
public class TowerPuzzleController : Behaviour
{
    public float InputTreshold = 0.2f;
    public Dulvebal.DulvebalJoystickMovementContoller? joystick;
    public SceneObject[] EasyFiguresPrefabs = [];
    public int easyFiguresAmount = 3;
    public SceneObject[] FiguresPrefabs = [];
    public SceneObject? FiguresSpawner;
    public float SpawnDispersion = 0.01f;
    public float ForceMultiplier = 2;
    public float StartDrag = 20;
    public float DragModificator = 1;
    public float currentDrag;
    public int targetPlacedFigures = 10;
    public Text? StatsText;
    public int maxObjsOnPlane = 1;

    [NotSerialized] public TowerPuzzleObject? CurrentFigure;
    [NotSerialized] public List<TowerPuzzleObject> PlacedFigures = [];
    [NotSerialized] public int placedFiguresCount;
    [NotSerialized] public GameEvents? GameEvents;

    protected override void OnWake() => GameEvents = Get<GameEvents>();

    public void StartGame()
    {
        PlacedFigures = [];
        currentDrag = StartDrag;
        SpawnNewFigure();
    }

    public void RestartGame()
    {
        Clear();
        Enabled = true;
    }

    public void Clear()
    {
        CurrentFigure.IfAlive?.SceneObject.Destroy();
        CurrentFigure = null;
        foreach (TowerPuzzleObject figure in PlacedFigures)
            figure.IfAlive?.SceneObject.Destroy();
        // PlacedFigures still holds the destroyed figures here; StartGame replaces the list.
        placedFiguresCount = 0;
    }

    public string GetStatsText() => $"{placedFiguresCount}/{targetPlacedFigures}";

    private void SpawnNewFigure()
    {
        placedFiguresCount = PlacedFigures.Count;
        StatsText.IfAlive?.Value = GetStatsText();
        // The count is taken before a new figure exists, so with a target of 10 the win comes once
        // the tenth figure has come to rest.
        if (placedFiguresCount == targetPlacedFigures)
        {
            GameEvents.IfAlive?.ObjectiveComplete();
            CurrentFigure = null;
            Enabled = false;
            return;
        }

        CurrentFigure = GetRandomFigure();
        if (CurrentFigure is null)
            return;

        CurrentFigure.SetDrag(currentDrag);
        // Lowered after use: with 20 and 1 the first figure falls with drag 20 and is named "C19",
        // the second with 19 and is named "C18".
        currentDrag -= DragModificator;
        CurrentFigure.Name = "C" + currentDrag.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CurrentFigure.Transform.Position += new Vector3(Rng.Range(-1f, 1f) * SpawnDispersion, 0, 0);
    }

    private TowerPuzzleObject? GetRandomFigure()
    {
        // With an amount of 3, counts 0, 1 and 2 draw from the easy set, so the fourth figure is
        // the first from the other.
        SceneObject[] templates = placedFiguresCount < easyFiguresAmount ? EasyFiguresPrefabs : FiguresPrefabs;
        if (templates.Length == 0)
        {
            Log.Error($"ClocksDemo.TowerPuzzleController: there are no figures to drop ({(templates == EasyFiguresPrefabs ? "EasyFiguresPrefabs" : "FiguresPrefabs")} is empty).", this);
            return null;
        }

        SceneObject figure = Rng.Pick(templates).Clone(FiguresSpawner.IfAlive?.Transform);
        if (figure.Get<TowerPuzzleObject>() is { } piece)
            return piece;

        Log.Error($"ClocksDemo.TowerPuzzleController: the figure \"{figure.Name}\" has no ClocksDemo.TowerPuzzleObject.", this);
        figure.Destroy();
        return null;
    }

    protected override void OnPhysicsStep()
    {
        if (!CurrentFigure.IsAlive)
            return;

        // Steering ends at the first contact. Until then a constant upward push works along with
        // the drag to slow the fall.
        if (!CurrentFigure!.IsCollided)
        {
            float sideways = joystick.IfAlive?.direction.X ?? 0;
            CurrentFigure.AddForce(new Vector3(ForceMultiplier * sideways, ForceMultiplier, 0));
        }
        else if (CurrentFigure.IsSleeping() && !CheckIsLose())
        {
            SpawnNewFigure();
        }
    }

    private bool CheckIsLose()
    {
        PlacedFigures.Add(CurrentFigure!);
        // IsOnPlane stays set once a figure has touched the ground, so a limit of 1 loses at the
        // second such figure, even if that one would have completed the target.
        if (PlacedFigures.Count(figure => figure.IsAlive && figure.IsOnPlane) <= maxObjsOnPlane)
            return false;

        GameEvents.IfAlive?.GameOver();
        Enabled = false;
        return true;
    }
}
