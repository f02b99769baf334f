using Books.SeriesB;

namespace Morlipan_Tatuzes;

/// <summary>One element of the looping road: its transform, its mesh and its present obstacle.</summary>
public sealed class RoadElement
{
    public Transform tr = null!;
    public MeshRenderer meshFilter = null!;
    public SceneObject? obstacle;
}

/// <summary>
/// The lane runner: road elements loop past the pup, each carrying an obstacle in one of three lanes, and the child moves the pup a
/// lane left or right. A hit costs a health point, flashes the pup and slows it; shortly before the distance is run a finish line
/// comes by, and no more obstacles.
/// </summary>
public abstract class LaneRunner : Behaviour
{
    private const int MaxHealthShown = 3;
    private const float FinishBefore = 7;
    private const float RestBrightness = 1.1f;
    private const float FlashRate = 6;
    private const int NoObstacle = -2, RandomLane = -1;

    public Animator TatuzesAnimator = null!;
    public string STR_Run_Bool = "";
    public Renderer? BudrelamRenderer;
    public SceneObject RoadPrefab = null!;
    public Transform RoadParent = null!;
    public int CountRoadElements = 8;
    public float Interval = 1.5f;
    public Vector2 ClampRoad;
    public Mesh[] RoadMeshs = [];
    public SceneObject[] ObstaclePrefabs = [];
    public Vector3 ObstaclePos;
    public int CountLines = 3;
    public float LinesPos = 0.2f;
    public float ChangeLineSpeed = 2;
    public float DefaultMoveSpeed = 0.5f;
    public float DistanceRace = 100;
    public float DamageEffectDelay = 1.5f;
    public int MaxHealth = 3;
    public Image[] HealthPoint = [];
    public Sprite? HealthHave, HealthMissing;
    public SceneObject? GameHud;
    public SceneObject? FinishPrefab;
    public string FinishTrigger = "";
    public string FinishTag = "", ObstacleTag = "";
    public Transform? Scaler;
    public SceneEvent End = new();
    public SceneEvent Lose = new();
    public Material? budrelamMaterial;
    public RoadElement[] RoadElements = [];
    public float moveSpeed;
    public float distanceNow;
    public int numberLine;
    public int healthValue;
    public bool isGameStart;
    public bool isPlacedFinish;
    public bool IsFinish;
    public Animator? FinishAnimator;
    public int lastRandom, lastLineObs;

    private SceneObject? _finish;
    private bool _usable;

    protected override void OnFirstFrame()
    {
        _usable = Check();
        budrelamMaterial = BudrelamRenderer.IfAlive?.Material;
        SetHealth(MaxHealth);
        moveSpeed = DefaultMoveSpeed;
        if (!_usable)
            return;

        RoadElements = new RoadElement[CountRoadElements];
        for (int i = 0; i < CountRoadElements; i++)
        {
            var element = RoadPrefab.Clone(RoadParent);
            RoadElements[i] = new RoadElement { tr = element.Transform, meshFilter = element.Require<MeshRenderer>() };
            SetElement(i, NoObstacle);
            element.Transform.LocalPosition += Vector3.UnitZ * (i * Interval);
        }
    }

    /// <summary>A draw below <paramref name="max"/> other than <paramref name="value"/> where there is a choice.</summary>
    public int GetNotLastRandom(int value, int max)
    {
        if (max < 1)
        {
            Log.Error($"{GetType().Name}: there is nothing to draw from.", this);
            return 0;
        }

        return Rng.OtherIndex(max, value);
    }

    public void GameStart()
    {
        GameHud.IfAlive?.SetActive(true);
        distanceNow = 0;
        SetSpeed(DefaultMoveSpeed);
        SetGameStart(true);
        SetHealth(MaxHealth);
    }

    public void GameTutorial() => SetGameStart(true);

    public void Restart()
    {
        if (!_usable)
            return;

        for (int i = 0; i < RoadElements.Length; i++)
            SetElement(i, NoObstacle);
        StopAllRoutines();
        budrelamMaterial?.SetFloat(BrightnessPulse.Property, RestBrightness);
        numberLine = 0;
        var pup = TatuzesAnimator.Transform;
        pup.LocalPosition = pup.LocalPosition with { X = 0 };

        // Each run places its own finish line and may reach it: a reached line kept from the last run would let the pup run
        // through every rock of the new one unhurt, with no line left to come by.
        _finish.IfAlive?.Destroy();
        (_finish, FinishAnimator, isPlacedFinish, IsFinish) = (null, null, false, false);
        GameStart();
    }

    public void ChangeLine(bool right) => numberLine = Maths.Clamp(numberLine + (right ? 1 : -1), -1, 1);

    public void SetSpeed(float speed)
    {
        moveSpeed = speed;
        TatuzesAnimator.IfAlive?.Speed = speed;
    }

    public void SetDefaultSpeed() => SetSpeed(DefaultMoveSpeed);

    public void SetGameStart(bool b)
    {
        isGameStart = b;
        TatuzesAnimator.IfAlive?.SetBool(STR_Run_Bool, b);
    }

    public void GameLose()
    {
        SetGameStart(false);
        GameHud.IfAlive?.SetActive(false);
        Lose.Invoke();
    }

    public void GameEnd()
    {
        SetGameStart(false);
        GameHud.IfAlive?.SetActive(false);
        End.Invoke();
    }

    public void Finish()
    {
        FinishAnimator.IfAlive?.SetTrigger(FinishTrigger);
        IsFinish = true;
    }

    public void ObstacleFaced()
    {
        StartRoutine(Damage());
        SetHealth(healthValue - 1);
    }

    protected override void OnFrame()
    {
        if (!isGameStart || !_usable)
            return;

        float step = moveSpeed * Time.Delta;
        distanceNow += step;
        if (distanceNow >= DistanceRace)
            GameEnd();

        for (int i = 0; i < RoadElements.Length; i++)
        {
            var element = RoadElements[i].tr;
            float z = (element.LocalPosition.Z + step) % ClampRoad.Y;
            if (z >= ClampRoad.Y - step)
            {
                if (distanceNow > DistanceRace - FinishBefore)
                {
                    SetElement(i, NoObstacle);
                    PlaceFinish(element);
                }
                else
                {
                    SetElement(i, RandomLane);
                }
            }

            element.LocalPosition = element.LocalPosition with { Z = z };
        }

        var pup = TatuzesAnimator.Transform;
        float x = pup.LocalPosition.X;
        x += (LinesPos * numberLine - x) * MathF.Min(1, MathF.Max(0, ChangeLineSpeed * Time.Delta));
        pup.LocalPosition = pup.LocalPosition with { X = x };
    }

    private void PlaceFinish(Transform element)
    {
        if (isPlacedFinish || !FinishPrefab.IsAlive)
            return;

        _finish = FinishPrefab.Clone(element);
        isPlacedFinish = true;
        FinishAnimator = _finish.GetInChildren<Animator>();
    }

    private void SetElement(int i, int lane)
    {
        var element = RoadElements[i];
        lastRandom = GetNotLastRandom(lastRandom, RoadMeshs.Length);
        if (lastRandom < RoadMeshs.Length)
            element.meshFilter.Mesh = RoadMeshs[lastRandom];
        element.obstacle.IfAlive?.Destroy();
        element.obstacle = null;
        if (lane == NoObstacle || ObstaclePrefabs.Length == 0)
            return;

        if (lane == RandomLane)
            lane = lastLineObs = GetNotLastRandom(lastLineObs, CountLines);
        var obstacle = ObstaclePrefabs[0].Clone(element.tr);
        obstacle.Transform.LocalPosition = new Vector3(ObstaclePos.X * lane - ObstaclePos.X, ObstaclePos.Y, ObstaclePos.Z);
        element.obstacle = obstacle;
    }

    private void SetHealth(int x)
    {
        healthValue = Maths.Clamp(x, 0, MaxHealthShown);
        for (int i = 0; i < HealthPoint.Length; i++)
            HealthPoint[i].IfAlive?.Sprite = i < healthValue ? HealthHave : HealthMissing;
        // A hit that comes after the run is over, lost or finished, does not lose it a second time.
        if (healthValue == 0 && isGameStart)
            GameLose();
    }

    private IEnumerator Damage()
    {
        GameHud.IfAlive?.SetActive(false);
        float t = 0;
        SetSpeed(0);
        while (t < DamageEffectDelay)
        {
            t += Time.Delta;
            float wave = BrightnessPulse.At(FlashRate * t / 2, DamageEffectDelay, 1) - 1;
            budrelamMaterial?.SetFloat(BrightnessPulse.Property, RestBrightness - wave);
            SetSpeed(t / DamageEffectDelay * DefaultMoveSpeed);
            yield return null;
        }

        // A hit that lost the run leaves the panel hidden, so that the health icons do not come back over the lost run.
        if (isGameStart)
            GameHud.IfAlive?.SetActive(true);
    }

    private bool Check()
    {
        string? problem = !RoadPrefab.IsAlive || !RoadParent.IsAlive || !TatuzesAnimator.IsAlive ? "the road or the pup is missing"
            : RoadMeshs.Length < 2 ? $"there are {RoadMeshs.Length} road meshes, and the road needs two"
            : CountLines < 2 ? $"there are {CountLines} lanes, and the road needs two"
            : ClampRoad.Y <= 0 ? "ClampRoad.y must be above 0"
            : null;
        if (problem is not null)
            Log.Error($"{GetType().Name}: {problem}.", this);

        return problem is null;
    }
}

/// <summary>The lane runner whose pup reports its contacts through a <see cref="BudrelamController"/>.</summary>
public sealed class S6P14_Control : LaneRunner;

/// <summary>The same lane runner, whose contacts the page's scene reports.</summary>
public sealed class S6P14_Control_new : LaneRunner;

/// <summary>The running pup's volume: it reports the finish line and each obstacle once, until the finish is reached.</summary>
public sealed class BudrelamController : Behaviour
{
    public S6P14_Control? S6P14_Control;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!S6P14_Control.IsAlive || S6P14_Control.IsFinish)
            return;

        if (other.SceneObject.Tag == S6P14_Control.FinishTag)
        {
            S6P14_Control.Finish();
        }
        else if (other.SceneObject.Tag == S6P14_Control.ObstacleTag)
        {
            other.Enabled = false;
            S6P14_Control.ObstacleFaced();
        }
    }
}
