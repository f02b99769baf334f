/*
 * Runs a round of apple catching: the controller drops copies of apple templates around a ring
 * while a count-down runs, and each apple moves itself and decides when to give way. StartGame or
 * RestartGame runs the timer and starts the ItemsGenerator routine, which goes on until TimeEnd or
 * ShowResults changes a flag it reads. Apples find the controller through its singleton and take
 * floor height, speed and spacing from it. They also share its activeApples list, which is rebuilt
 * when an apple is added, tapped or gives way to a neighbour.
 */
using Kits.Runtime;
using Qel;

namespace TUMOLPOR_Tandanin;

/// <summary>
/// Apples come at random points of a ring around the game, one a second, fall to the floor and vanish after a while; the child
/// catches as many as the count-down allows, and then sees how many.
/// </summary>
public class CathcApples_GameController : ASingleton_MB<CathcApples_GameController>
{
    public const float MidlineRadius = 4, TubeRadius = 0.75f, RespawnDelay = 1;

    public string remainingSecondsKey = "remaining_seconds";
    public string startScreenKey = "start_screen_of_catchApplesGame";
    public string resultKey = "count_of_collected_apples_catchApplesGame";
    public Text? remainingSecondsText, startScreenText, resultText, currentCountText;
    public SceneObject? startScreen, finishScreen, countDownPanel, currentCountPanel;
    public Timer_TUMOLPOR_Tandanin? timer;
    public int countOfApplesCollected;
    public float midlineRadius = MidlineRadius;
    public float tubeRadius = TubeRadius;
    public Vector3 radialDirection = Vector3.UnitX;
    public Vector3 ringAxis = Vector3.UnitY;
    public Vector3 tubeAxis = Vector3.UnitY;
    public float minDistanceBetweenApples = 0.12f;
    public float floorHeight;
    public float fallSpeed = 8;
    public float respawnDelay = RespawnDelay;
    public List<SceneObject?> appleTemplates = [];
    /// <summary>
    /// Keeps destroyed apples too until a restart; Living filters them out when activeApples is
    /// rebuilt.
    /// </summary>
    public List<SceneObject?> generatedApples = [];
    public List<CathcApples_AppleBhvr> activeApples = [];
    public bool _isStart;
    public bool timeEnd;

    private bool _settingsWork = true;

    protected override void OnFirstFrame()
    {
        generatedApples = [];
        timer = Get<Timer_TUMOLPOR_Tandanin>();
        if (timer is null)
            Log.Error("The apple game needs its count-down beside it", this);
        // With no template there is nothing to drop, so the flag cleared here makes StartGame and
        // RestartGame return at once; a missing timer is only logged.
        if (!appleTemplates.Any(template => template.IsAlive))
        {
            Log.Error("The apple game has no apple to copy", this);
            _settingsWork = false;
        }

        countDownPanel.IfAlive?.SetActive(false);
        finishScreen.IfAlive?.SetActive(false);
        currentCountPanel.IfAlive?.SetActive(false);
        Show(startScreenText, TextOf(startScreenKey));
        Show(currentCountText, "0");
    }

    /// <summary>The text of a key of the book's table; a missing one is an error line and shows as nothing.</summary>
    private string TextOf(string key)
    {
        string text = TextManager.Instance?.GetText(key) ?? "";
        if (text == "")
            Log.Error($"The book has no text \"{key}\"", this);
        return text;
    }

    private static void Show(Text? text, string value)
    {
        if (text.IfAlive is { } shown)
            shown.Value = value;
    }

    public void StartGame()
    {
        if (_isStart || !_settingsWork)
            return;

        _isStart = true;
        timeEnd = false;
        timer.IfAlive?.Run();
        StartRoutine(ItemsGenerator());
    }

    public void RestartGame()
    {
        if (!_settingsWork)
            return;

        Show(currentCountText, "0");
        countOfApplesCollected = 0;
        foreach (var apple in generatedApples)
            apple.IfAlive?.Destroy(0.001f);
        generatedApples = [];
        activeApples = [];
        // The old generator must stop before a new one starts. Its loop would find the flags set
        // for another round and go on, and two generators would double the rate of apples.
        StopAllRoutines();
        _isStart = true;
        timeEnd = false;
        timer.IfAlive?.Run();
        StartRoutine(ItemsGenerator());
    }

    public void ShowResults()
    {
        _isStart = false;
        startScreen.IfAlive?.SetActive(false);
        countDownPanel.IfAlive?.SetActive(false);
        finishScreen.IfAlive?.SetActive(true);
        Show(resultText, $"{countOfApplesCollected} {TextOf(resultKey)}");
    }

    /// <summary>
    /// Only sets the flag: the generator sees it after its current wait, and apples already dropped
    /// still fall and can still be caught and counted.
    /// </summary>
    public void TimeEnd() => timeEnd = true;

    public void RefreshRemainingSecondTextUI() =>
        Show(remainingSecondsText, TextOf(remainingSecondsKey) + (timer.IfAlive?.SecondsLeftInteger ?? 0));

    public void IncreaseCountOfApplesCollected()
    {
        countOfApplesCollected++;
        Show(currentCountText, countOfApplesCollected.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Assigns a new list instead of editing the old one, so an apple that is looping over the old
    /// list is not disturbed.
    /// </summary>
    public void RefreshActiveApplesListAt_Adding() => activeApples = [.. Living()];

    /// <summary>
    /// The apple is still alive when its own code calls this, so the alive filter would keep it and
    /// it has to be left out explicitly.
    /// </summary>
    public void RefreshActiveApplesListAt_Destroy(SceneObject appleToDestroy) =>
        activeApples = [.. Living().Where(apple => apple.SceneObject != appleToDestroy)];

    private IEnumerable<CathcApples_AppleBhvr> Living() =>
        generatedApples.Where(apple => apple.IsAlive).Select(apple => apple!.Get<CathcApples_AppleBhvr>()).OfType<CathcApples_AppleBhvr>();

    private IEnumerator ItemsGenerator()
    {
        // Two delays pass before the first apple, 2 seconds by default, and one between apples
        // after that.
        yield return Wait.Seconds(2 * respawnDelay);
        var templates = appleTemplates.Where(template => template.IsAlive).ToList();
        while (!timeEnd && _isStart)
        {
            var template = Rng.Pick(templates)!;
            var apple = template.Clone(template.Transform.Parent);
            apple.Transform.Position = RandInTorus();
            apple.SetActive(true);
            generatedApples.Add(apple);
            RefreshActiveApplesListAt_Adding();
            yield return Wait.Seconds(respawnDelay);
        }
    }

    /// <summary>A point of the tube round the ring, nearer its midline the more often.</summary>
    public Vector3 RandInTorus()
    {
        float a1 = Rng.Range(0f, 360f) * (MathF.PI / 180);
        // With the default axes and a1 = 0, c is (4, 0, 0). For r = 0.5 and a2 = 90 degrees the
        // offset turns about the Z axis to (0, 0.5, 0), which gives the local point (4, 0.5, 0).
        // Points thus lie 3.25 to 4.75 from the centre horizontally and up to 0.75 above or below
        // it.
        var c = Vector3.Transform(radialDirection * midlineRadius, Quaternion.CreateFromAxisAngle(Safe(ringAxis), a1));
        var d = c.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(c);
        float r = Rng.Range(0f, tubeRadius), a2 = Rng.Range(0f, 360f) * (MathF.PI / 180);
        var t = Vector3.Cross(c, tubeAxis);
        var offset = Vector3.Transform(d * r, Quaternion.CreateFromAxisAngle(Safe(t), a2));
        return Transform.TransformPoint(c + offset);
    }

    /// <summary>
    /// Normalizing a zero vector gives NaN, which would spoil the position. The cross product above
    /// is zero when c is parallel to the tube axis, and the up axis then takes its place.
    /// </summary>
    private static Vector3 Safe(Vector3 axis) => axis.Length() <= 0.00001f ? Vector3.UnitY : Vector3.Normalize(axis);
}

/// <summary>An apple of the catch game: it falls to the floor, gives way to a neighbour there, and is caught by a tap.</summary>
public class CathcApples_AppleBhvr : Behaviour
{
    public float lifeTime = 3;
    public CathcApples_GameController? controller;

    protected override void OnFirstFrame()
    {
        SceneObject.Destroy(lifeTime);
        controller = CathcApples_GameController.Instance;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Rng.Range(0f, 6.2832f), Rng.Range(0f, 6.2832f), Rng.Range(0f, 6.2832f));
    }

    protected override void OnFrame()
    {
        if (controller.IfAlive is not { } game)
            return;

        var position = Transform.Position;
        // A step may end below the floor: at speed 8 and a frame of 0.02 seconds it is 0.16, so a
        // height of 0.1 over a floor at 0 becomes -0.06. The next frame sets the apple on the
        // floor and begins the search for neighbours.
        if (position.Y > game.floorHeight)
        {
            Transform.Position = position - Vector3.UnitY * game.fallSpeed * Time.Delta;
            return;
        }

        Transform.Position = position with { Y = game.floorHeight };
        foreach (var other in game.activeApples)
        {
            if (!other.IsAlive || other == this)
                continue;
            // The neighbour is levelled to the floor as well, so only horizontal distance counts,
            // and an apple still in the air above this one is a neighbour too.
            var below = other.Transform.Position with { Y = game.floorHeight };
            if (Vector3.Distance(Transform.Position, below) < game.minDistanceBetweenApples)
            {
                // Leaving the list before the object is destroyed means the neighbour no longer
                // finds this apple, so only one of a close pair goes.
                game.RefreshActiveApplesListAt_Destroy(SceneObject);
                SceneObject.DestroyNow();
                return;
            }
        }
    }

    public void CollectThisApple()
    {
        if (controller.IfAlive is not { } game)
            return;

        game.IncreaseCountOfApplesCollected();
        game.RefreshActiveApplesListAt_Destroy(SceneObject);
        SceneObject.DestroyNow();
    }
}
