/*
 * Runs a timed matching round: RestartGame clears the old sweets, spawns two copies of each chosen
 * template under one number and starts the clock. BlackHoleCollider then reports sweets lying in
 * the mouth to BlackHoleEnter, which takes them through PlaceItem or throws them back. The two
 * item fields hold the pair being built; a completed pair raises the count, empties both fields
 * and starts the cooldown. StopGame ends the round either from OnFrame, when time is up, or from
 * PlaceItem, when the count reaches CountPairs.
 */
using Kits.Runtime;
using Localization.Text;

namespace Vesmufer.Click;

/// <summary>
/// The black-hole pairs game: pairs of sweets lie about the hole, and the child pushes them in. The first waits in the hole, the second
/// is taken only if it is its partner, and the hole swallows both; any other sweet is thrown back out to the rim. The game lasts
/// <see cref="DurationGame"/> seconds or until every pair is gone, and enough pairs win.
/// </summary>
public class BlackHoleStage : Behaviour
{
    public float ColliderRadius = 0.3f;
    public int CountPairs = 6;
    public int CountRandomItems = 7;
    public BlackHoleItem[] _BlackHoleItems = [];
    public int MinPairsWin = 1;
    public Transform? SpawnParent;
    public string HideTrigger = "Hide";
    public float PortalCoolDown = 2;
    public string CountPairsTextKey = "Stage10_CountPairs";
    public Text? CountPairsText;
    public Transform? FirstPoint;
    public Transform? SecondPoint;
    public Animator? BlackHoleAnimator;
    public Text? CounterItemsText;
    public Text? GameTimeText;
    public float SizeGUI = 1;
    public float DurationGame = 30;
    public Vector2 GameAreaSize;
    public bool DebugMode;
    public float HeightSpawn = 0.15f;

    public SceneEvent CorrectlyItemsEvent = new();
    public SceneEvent HideEvent = new();
    public SceneEvent StartGameEvent = new();
    public SceneEvent EndGameEvent = new();
    public SceneEvent GameOverEvent = new();
    public SceneEvent WinEvent = new();

    public const float SwallowSeconds = 2;

    [NotSerialized] public List<SceneObject> spawnedObjects = [];
    [NotSerialized] public float gameTimer;
    [NotSerialized] public bool isGameStart;
    /// <summary>
    /// Seconds left in which the empty hole takes no new sweet; it runs down only while isGameStart
    /// is true.
    /// </summary>
    [NotSerialized] public float coolDownTimer;

    private BlackHoleItem? _FirstItem;
    private BlackHoleItem? _SecondItem;
    private int _countPairs;

    public int PairsSwallowed => _countPairs;

    public BlackHoleItem? Waiting => _FirstItem.IfAlive;

    protected override void OnFrame()
    {
        if (!isGameStart)
            return;

        if (coolDownTimer > 0)
            coolDownTimer -= Time.Delta;

        if (gameTimer > 0)
        {
            gameTimer -= Time.Delta;
            // The cast drops the fraction, so 29.9 shows as 29, and a last step that ends just
            // below zero still shows 0.
            GameTimeText.IfAlive?.Value = ((int)gameTimer).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            StopGame();
        }
    }

    /// <summary>
    /// Sets only the clock and the running flag; the pair count and the sweets on the table stay as
    /// they are, which is why RestartGame resets them first.
    /// </summary>
    public void StartGame()
    {
        StartGameEvent.Invoke();
        isGameStart = true;
        gameTimer = DurationGame;
    }

    public void RestartGame()
    {
        foreach (SceneObject spawned in spawnedObjects)
            spawned.IfAlive?.Destroy();
        spawnedObjects.Clear();
        _countPairs = 0;
        CounterItemsText.IfAlive?.Value = "0";
        SpawnObjects();
        StartGame();
    }

    public void StopGame()
    {
        if (_countPairs < MinPairsWin)
        {
            GameOverEvent.Invoke();
        }
        else
        {
            string format = TextLocalizationSingleton.StringOf(CountPairsTextKey);
            CountPairsText.IfAlive?.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, _countPairs);
            WinEvent.Invoke();
        }

        isGameStart = false;
        EndGameEvent.Invoke();
    }

    public void ClearElements()
    {
        _FirstItem.IfAlive?.SceneObject.Destroy(0);
        _SecondItem.IfAlive?.SceneObject.Destroy(0);
        (_FirstItem, _SecondItem) = (null, null);
    }

    public void SpawnObjects()
    {
        int kinds = _BlackHoleItems.Length;
        int depth = CountRandomItems, pairs = CountPairs;
        if (depth > kinds || pairs > kinds)
        {
            Log.Error($"Vesmufer.Click.BlackHoleStage: {kinds} sweets cannot give {pairs} pairs, shuffled {depth} deep.", this);
            (depth, pairs) = (Math.Min(depth, kinds), Math.Min(pairs, kinds));
        }

        int[] order = [.. Enumerable.Range(0, kinds)];
        // Each drawn slot trades with a later one, so order stays a permutation and no two pairs
        // share an entry of _BlackHoleItems. With 8 kinds and the default depth of 7, slots 0 to 5
        // are drawn, just the six that the default pairs read.
        for (int j = 0; j < depth - 1; j++)
        {
            int other = Rng.Range(j + 1, kinds);
            (order[j], order[other]) = (order[other], order[j]);
        }

        for (int pair = 0; pair < pairs; pair++)
        {
            for (int copy = 0; copy < 2; copy++)
            {
                BlackHoleItem template = _BlackHoleItems[order[pair]];
                SceneObject item = template.SceneObject.Clone(GetRandomPosition(), template.Transform.Rotation);
                // Partners match by this pair number, not by template, so both copies must get the
                // same one.
                item.Get<BlackHoleItem>()!.SetIndex(pair);
                item.Transform.SetParent(SpawnParent.IfAlive, keepWorldPose: true);
                spawnedObjects.Add(item);
            }
        }
    }

    /// <summary>
    /// A point of the game area about the world's origin, outside the hole. A point that falls inside it is pushed out along its own
    /// direction, so that such points spread over the band between the rim and the area's border.
    /// </summary>
    public Vector3 GetRandomPosition()
    {
        float width = MathF.Abs(GameAreaSize.X), depth = MathF.Abs(GameAreaSize.Y), hole = MathF.Abs(ColliderRadius);
        float x, z, r;
        // The exact centre has no direction to be pushed along and would divide by zero below, so
        // it is drawn again.
        do
        {
            x = Rng.Range(-width / 2, width / 2);
            z = Rng.Range(-depth / 2, depth / 2);
            r = MathF.Sqrt(x * x + z * z);
        }
        while (r == 0 && hole > 0);

        if (r >= hole)
            return new Vector3(x, HeightSpawn, z);

        // The edges that the direction runs parallel to are never met, so they take no part in the nearest one.
        Vector2 u = new(x / r, z / r);
        float border = float.PositiveInfinity;
        if (u.X != 0)
            border = MathF.Min(border, width / 2 / MathF.Abs(u.X));
        if (u.Y != 0)
            border = MathF.Min(border, depth / 2 / MathF.Abs(u.Y));

        // Maps r from 0..hole onto hole..border. With a hole of 0.3 and an area of 2 by 2, the
        // point (0.15, 0) has its border at 1 and lands at 0.3 + 0.7 * 0.5 = 0.65.
        float reach = hole + (border - hole) * r / hole;
        return new Vector3(u.X * reach, HeightSpawn, u.Y * reach);
    }

    public void BlackHoleEnter(SceneObject entered)
    {
        if (!entered.TryGet(out BlackHoleItem? item))
            return;

        // While the hole is empty, a sweet is either taken as the first or, during the cooldown,
        // left where it lies; it is not thrown out, and a later scan can offer it again.
        if (!_FirstItem.IsAlive)
        {
            if (coolDownTimer <= 0)
                PlaceItem(item, first: true);
            return;
        }

        if (!_SecondItem.IsAlive && item.GetIndex() == _FirstItem!.GetIndex() && coolDownTimer <= 0)
        {
            PlaceItem(item, first: false);
            return;
        }

        // A sweet still gliding is left alone, or each scan would restart its throw with a new
        // angle.
        if (item.GetMoving())
            return;

        float angle = Rng.Value * 2 * MathF.PI;
        item.MoveWithEvents(Transform.Position + new Vector3(MathF.Cos(angle) * ColliderRadius, 0, MathF.Sin(angle) * ColliderRadius));
    }

    private void PlaceItem(BlackHoleItem item, bool first)
    {
        Transform? point = first ? FirstPoint : SecondPoint;
        // With its colliders off, the waiting sweet cannot be reported again and pass for its own
        // partner, since its number would match. This also makes SweetPusher let go of it.
        if (item.Get<Collider>() is { } own)
            own.Enabled = false;
        if (first)
            _FirstItem = item;
        else
            _SecondItem = item;

        item.Transform.SetParent(point.IfAlive, keepWorldPose: true);
        item.Move(point.IfAlive?.Position ?? item.Transform.Position);
        foreach (Collider collider in item.GetAllInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;

        if (!_FirstItem.IsAlive || !_SecondItem.IsAlive)
            return;

        CorrectlyItemsEvent.Invoke();
        BlackHoleAnimator.IfAlive?.SetTrigger(HideTrigger);
        HideEvent.Invoke();
        // Destruction is delayed while the fields are emptied at once, so the hole is free as soon
        // as the cooldown ends; with both at 2 seconds, that is about when the old pair goes.
        _FirstItem!.SceneObject.Destroy(SwallowSeconds);
        _SecondItem!.SceneObject.Destroy(SwallowSeconds);
        (_FirstItem, _SecondItem) = (null, null);
        // Raised before the check below, because StopGame picks win or loss from this count.
        _countPairs++;
        CounterItemsText.IfAlive?.Value = _countPairs.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coolDownTimer = PortalCoolDown;
        if (_countPairs >= CountPairs)
            StopGame();
    }

    protected override void OnOverlayPass()
    {
        if (!DebugMode)
            return;

        Overlay.Matrix = Matrix3x2.CreateScale(SizeGUI);
        if (isGameStart)
        {
            Overlay.Box(new Rect(10, 10, 300, 40), "Количество пар: " + _countPairs);
            // The "##" format rounds and prints nothing for zero, so the box reads 30 at 29.6 and
            // is blank at 0.3.
            Overlay.Box(new Rect(10, 60, 300, 40), "Осталось Времени: " + gameTimer.ToString("##", System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (Overlay.Button(new Rect(10, 10, 300, 60), "Start Game"))
        {
            StartGame();
        }

        Overlay.Matrix = Matrix3x2.Identity;
    }
}
