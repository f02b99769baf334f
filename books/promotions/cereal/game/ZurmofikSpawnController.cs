/*
 * Feeds the game with objects while spawning is enabled. A spawn event clears the field, resets
 * the random state and creates a timer, which OnFrame advances and which calls SpawnRandom each
 * time it runs out. Difficulty events recompute the launch force and the mace chance, which later
 * spawns read; objects already in flight keep their force. Game over stops the timer's ticking,
 * returns the objects to the pool and resets the state. SpawnControlled bypasses the timer and the
 * random draw but sends its objects through the same Spawn step.
 */
using Kits.Games;

namespace Zurmofik;

/// <summary>
/// Sends maces and flakes one by one from the spawn point, faster and with more maces as the level rises, and never three maces in
/// a row.
/// </summary>
public sealed class ZurmofikSpawnController : Behaviour
{
    public SceneObject? macePrefab;
    public SceneObject? flakePrefab;
    public Transform? spawnPoint;
    public string maceNameFilter = "mace";
    public string flakeNameFilter = "flake";
    public float initialSpawnInterval = 2;
    public float spawnIntervalDecreaseFactor = 0.1f;
    public float minSpawnInterval = 1;
    public Vector3 initialProjectileLaunchForce = new(0, -0.0001f, 0);
    public Vector3 maxProjectileLaunchForce = new(0, -0.00005f, 0);
    public float launchSpeedFactor = 0.05f;
    public float scaleFactor = 1;
    public float initialMaceFlakesChanceProportionFactor = 0.2f;
    public float maxMaceFlakesChanceProportionFactor = 0.7f;
    public float chanceChangeFactor = 0.05f;

    [Serialized] private bool spawnEnabled;
    [Serialized] private float currentSpawnInterval;
    [Serialized] private Vector3 currentProjectileLaunchForce;
    [Serialized] private float currentMaceFlakesChanceProportionFactor;
    [Serialized] private bool maceSpawnedLast;
    /// <summary>
    /// Counts only maces sent by a draw within the mace chance; a random flake sets it back to 0.
    /// </summary>
    [Serialized] private int macesArow;
    /// <summary>
    /// Raised when a flake replaces a drawn mace. While it is at least 1, a draw that would give a
    /// flake may give a mace instead, which sets it back to 0.
    /// </summary>
    [Serialized] private int maceAdditionalChance;
    private Timer? spawnTimer;

    public bool SpawnEnabled => spawnEnabled;

    public Vector3 CurrentProjectileLaunchForce => currentProjectileLaunchForce;

    public float CurrentMaceChance => currentMaceFlakesChanceProportionFactor;

    public float CurrentSpawnInterval => currentSpawnInterval;

    protected override void OnWake() => ResetRandomState();

    protected override void OnActivated() => Listen(true);

    protected override void OnDeactivated() => Listen(false);

    private void Listen(bool on) =>
        ZurmofikEventManager.Listen(on, miss: IgnoreMiss, changeDifficulty: ChangeDifficulty, spawnStarted: HandleSpawnStarted,
            gameOver: HandleGameOver);

    protected override void OnFrame()
    {
        // While spawning is off, the counted time stands still.
        if (spawnEnabled)
            spawnTimer?.Tick(Time.Delta);
    }

    private static void IgnoreMiss(SceneObject item) { }

    private void HandleSpawnStarted(SpawnState state)
    {
        // Any state other than Stopped starts afresh and clears what is in flight.
        if (state == SpawnState.Stopped)
            spawnEnabled = false;
        else
            StartSpawnRandom(true);
    }

    private void HandleGameOver()
    {
        // Stopped before clearing, so that no new object joins the field until the next start.
        spawnEnabled = false;
        Clear();
        ResetRandomState();
    }

    public void StartSpawnRandom(bool clear)
    {
        // Passing false leaves the objects in flight where they are; the random state is reset
        // either way.
        if (clear)
            Clear();
        ResetRandomState();
        // A new timer counts from zero, so the first object comes only after a full interval.
        spawnTimer = new Timer(initialSpawnInterval, minSpawnInterval, SpawnRandom);
        spawnEnabled = true;
    }

    public void StopSpawn() => spawnEnabled = false;

    private void ChangeDifficulty(int level)
    {
        Vector3 force = initialProjectileLaunchForce * (1 + launchSpeedFactor * level);
        // Squared lengths are compared because the force may point along a negative axis, where
        // comparing components would give the wrong order.
        currentProjectileLaunchForce = force.LengthSquared() > maxProjectileLaunchForce.LengthSquared() ? maxProjectileLaunchForce : force;
        // With the defaults, level 4 gives 0.2 + 0.05 * 4 = 0.4, and the cap of 0.7 is reached at
        // level 10.
        currentMaceFlakesChanceProportionFactor =
            MathF.Min(maxMaceFlakesChanceProportionFactor, initialMaceFlakesChanceProportionFactor + chanceChangeFactor * level);
        currentSpawnInterval = MathF.Max(minSpawnInterval, initialSpawnInterval - spawnIntervalDecreaseFactor * level);
    }

    /// <summary>One draw of the random sequence; see the class for its promise.</summary>
    public void SpawnRandom()
    {
        float p = currentMaceFlakesChanceProportionFactor;
        // The larger the chance, the fewer draws land here: at 0.2, a draw of 0.5 takes this
        // branch and a draw of 0.1 goes on to the mace branch below.
        if (Rng.Value > p)
        {
            // A flake is the rule here. A mace needs both a flake before it and an earlier mace
            // draw that was answered with a flake.
            if (maceSpawnedLast || maceAdditionalChance < 1)
            {
                Spawn(flakePrefab);
                maceSpawnedLast = false;
                macesArow = 0;
            }
            else
            {
                // Leaves macesArow as it is, so the next draw within the chance can still send a
                // second mace right after this one.
                Spawn(macePrefab);
                maceAdditionalChance = 0;
                maceSpawnedLast = true;
            }

            return;
        }

        int streakLimit = (int)p * 10 - 2;
        if (macesArow > 0 && macesArow > streakLimit)
        {
            Spawn(flakePrefab);
            maceSpawnedLast = false;
            macesArow = 0;
            // The mace that was drawn but held back is remembered, so that a later draw above the
            // chance can make up for it.
            maceAdditionalChance++;
        }
        else
        {
            Spawn(macePrefab);
            maceSpawnedLast = true;
            macesArow++;
        }
    }

    /// <summary>Spawns a mace for any part of the mace filter, else a flake for any part of the flake filter.</summary>
    public bool SpawnControlled(string spawnName)
    {
        // The filter must contain the given name, not the other way round: "ma" spawns a mace,
        // "mace2" matches nothing. A part found in both words, such as "a", gives a mace because
        // that filter is asked first.
        if (maceNameFilter.Contains(spawnName, StringComparison.Ordinal))
            Spawn(macePrefab);
        else if (flakeNameFilter.Contains(spawnName, StringComparison.Ordinal))
            Spawn(flakePrefab);
        else
            return false;

        // Says that the name was recognised; Spawn reports a missing template only in the log.
        return true;
    }

    private void Spawn(SceneObject? template)
    {
        if (!template.IsAlive || !spawnPoint.IsAlive)
        {
            Log.Error($"{nameof(ZurmofikSpawnController)}: a template or the spawn point is missing, so nothing is spawned.", this);
            // Switching off here keeps the timer from logging the same error at every interval.
            spawnEnabled = false;
            return;
        }

        SceneObject item = SimplePool.Spawn(template, spawnPoint);
        // Set at each spawn because a pooled object still carries the force of its last flight. A
        // template without the component is spawned but gets no force.
        if (item.TryGet(out ZurmofikProjectile? projectile))
            projectile.force = currentProjectileLaunchForce * scaleFactor;
    }

    private void Clear()
    {
        if (!spawnPoint.IsAlive)
            return;

        // Only children of the spawn point are found, so a mace already attached to the shield
        // bone is left to the character's own despawn. The copy keeps the loop steady if
        // despawning changes the children.
        foreach (Transform child in spawnPoint.Children.ToArray())
        {
            if (child.SceneObject.IsActive)
                SimplePool.Despawn(child.SceneObject);
        }
    }

    /// <summary>
    /// Also overwrites what ChangeDifficulty computed, so a level announced before a start does not
    /// carry over into it.
    /// </summary>
    private void ResetRandomState()
    {
        maceSpawnedLast = false;
        macesArow = 0;
        maceAdditionalChance = 0;
        currentMaceFlakesChanceProportionFactor = initialMaceFlakesChanceProportionFactor;
        currentProjectileLaunchForce = initialProjectileLaunchForce;
        currentSpawnInterval = initialSpawnInterval;
    }
}
