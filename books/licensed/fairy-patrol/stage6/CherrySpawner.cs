/*
 * Takes one growing place through a cycle: a countdown, a clone of a random prefab, about a second
 * of growth, a wait for a pull, and the fall. CherryGame starts the falls through the two drop
 * methods, which ignore a cherry that is still growing or of the other kind. Fall clears the
 * ripeness and the type but leaves the slot filled, so nothing grows again until Free is called.
 * The static overRipe is shared by the spawners and limits how many over-ripe cherries are drawn.
 */
using Kits.Runtime;

namespace SegilkesStage6;

/// <summary>A place on the branch where a cherry grows, ripens, and hangs until a pull shakes it down.</summary>
public class CherrySpawner : Behaviour
{
    public const int Ripe = 0;
    public const int OverRipe = 1;
    public const int None = -1;

    /// <summary>Over-ripe cherries hanging on the whole branch.</summary>
    public static int overRipe;

    public CherryGame? cherryGame;
    public List<SceneObject> cherryPrefabs = [];
    public SceneEvent OnSpawnCherry = new();
    public SceneEvent OnSpawnRipeCherry = new();
    public SceneEvent OnSpwanOverRipeCherry = new();
    public SceneEvent OnStratRipeCherry = new();
    public SceneEvent OnRipeCherry = new();
    public SceneEvent OnEndRipeCherry = new();
    public SceneEvent OnDropRipeCherry = new();
    public SceneEvent OnDropOverRipeCherry = new();

    [NotSerialized] public int overRipeNS;
    [NotSerialized] public bool cherrySlotFilled;
    [NotSerialized] public bool ripe;
    [NotSerialized] public SceneObject? cherryGO;
    [NotSerialized] public Body? rbCherry;
    [NotSerialized] public Cherry? cherryBehaviour;
    [NotSerialized] public int cherryType = None;
    [NotSerialized] public float time;

    protected override void OnFirstFrame()
    {
        cherryGame ??= Scenes.Find<CherryGame>();
        UpdateRandomTime();
    }

    /// <summary>
    /// Range leaves out its upper bound, so the wait is 0 or 1 second. A spawn does not draw it
    /// again: with time already below zero, a freed slot grows its next cherry on the next frame.
    /// </summary>
    public void UpdateRandomTime() => time = Rng.Range(0, 2);

    protected override void OnFrame()
    {
        if (cherrySlotFilled || ripe)
            return;

        time -= Time.Delta;
        if (time < 0)
            SpawnCherry();
    }

    public void SpawnCherry()
    {
        OnSpawnCherry.Invoke();
        // Both kinds need a prefab, so a list with one entry grows nothing, not even a ripe
        // cherry.
        if (cherryType == OverRipe || !this.HasIndex(cherryPrefabs, OverRipe, nameof(cherryPrefabs)))
            return;

        int kind = Rng.Range(0, cherryPrefabs.Count);
        // With two over-ripe cherries counted the draw is overruled, so the count stops at 2.
        if (overRipe > 1)
            kind = Ripe;
        if (kind == OverRipe)
        {
            OnSpwanOverRipeCherry.Invoke();
            overRipe++;
        }
        else
        {
            OnSpawnRipeCherry.Invoke();
        }

        overRipeNS = overRipe;
        cherryGO = cherryPrefabs[kind].Clone(Transform.Position, Quaternion.Identity, Transform);
        rbCherry = cherryGO.Get<Body>();
        cherryBehaviour = cherryGO.Get<Cherry>();
        cherryBehaviour?.Set(this, cherryGame, kind);
        cherryType = kind;
        cherrySlotFilled = true;
        StartRoutine(Ripen(cherryGO.Transform));
    }

    private IEnumerator Ripen(Transform cherry)
    {
        OnStratRipeCherry.Invoke();
        // Ten steps of 0.1 s; the last has step 9, so growth ends 0.9 of the way to the spawner's
        // own scale.
        for (int step = 0; step < 10; step++)
        {
            OnRipeCherry.Invoke();
            if (cherry.IsAlive)
                cherry.LocalScale = Vector3.Lerp(new Vector3(0.01f), Transform.LocalScale, step / 10f);
            yield return Wait.Seconds(0.1f);
        }

        ripe = true;
        OnEndRipeCherry.Invoke();
    }

    public void DropRipeCherry()
    {
        if (!ripe || cherryType != Ripe)
            return;

        OnDropRipeCherry.Invoke();
        Fall(Rng.Range(1, 3));
    }

    public void DropOverRipeCherry()
    {
        if (!ripe || cherryType != OverRipe)
            return;

        OnDropOverRipeCherry.Invoke();
        Fall(Rng.Range(3, 6));
        overRipe = 0;
    }

    /// <summary>The cherry has left: the slot can grow another.</summary>
    public void Free() => (cherrySlotFilled, cherryGO, rbCherry, cherryBehaviour) = (false, null, null, null);

    private void Fall(float life)
    {
        cherryBehaviour?.Dropped(life);
        rbCherry.IfAlive?.IsKinematic = false;
        ripe = false;
        cherryType = None;
    }
}
