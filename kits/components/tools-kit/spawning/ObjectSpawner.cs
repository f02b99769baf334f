/*
 * Draws templates, pairs them with drawn points and clones them, keeping the clones in
 * SpawnedObjects until DestroyObjects. The delayed first spawn and the loop both go through
 * SpawnObjects and Choose, which subclasses may override, while SpawnIndex draws for itself.
 * OnSpawn is raised by the loop alone.
 */
using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>Spawns random objects at distinct random points: once after a delay, and in a loop if asked.</summary>
public class ObjectSpawner : Behaviour
{
    public bool SpawnOnStart;
    public bool SetActiveOnSpawn;
    public bool WorldPositionStays;
    public int MinSpawnCount = 1, MaxSpawnCount = 1;
    public float DelayFirstSpawn = 1;
    public bool ParentRotation;
    public bool LoopSpawn;
    public bool DestroyObjectOnLoop;
    public float DelaySpawn = 1;

    /// <summary>Without one, each object goes under its own point.</summary>
    public Transform? Parent;

    public Transform[] Points = [];
    public SceneObject[] ObjectTemplates = [];
    public SceneEvent OnSpawn = new();

    /// <summary>
    /// The working copy that SpawnObjects draws from and RemoveIndex shrinks. Init refills it from
    /// ObjectTemplates, which removals leave whole.
    /// </summary>
    private List<SceneObject> objectTemplates = [];
    private float lastTime;

    public List<SceneObject> SpawnedObjects { get; set; } = [];

    public void Init() => objectTemplates = [.. ObjectTemplates];

    public void SpawnObjects()
    {
        if (this.HasIndex(objectTemplates, 0, nameof(ObjectTemplates)))
            Place(Choose(objectTemplates, Rng.Range(MinSpawnCount, MaxSpawnCount + 1)));
    }

    /// <summary>Spawns at least one more than the minimum, all different but for the template that is asked for.</summary>
    public void SpawnIndex(int index)
    {
        if (!this.HasIndex(ObjectTemplates, index, nameof(ObjectTemplates)))
            return;

        // No more than there are points, yet at least one, so that the asked template has a slot.
        // With 3 points and a draw of 5, the count is 3.
        int count = Math.Max(1, Math.Min(Points.Length, Rng.Range(MinSpawnCount + 1, MaxSpawnCount + 1)));
        var templates = UsefulMethods.GetRandomArrayElements(ObjectTemplates, count);
        // Overwrites a random slot, so the asked template surely appears, and appears twice if
        // another slot had drawn it too.
        templates[Rng.Range(0, templates.Length)] = ObjectTemplates[index];
        Place(templates);
    }

    public void DestroyObjects()
    {
        // Objects destroyed elsewhere may still be listed, hence the check.
        SpawnedObjects.ForEach(spawned => spawned.IfAlive?.Destroy());
        SpawnedObjects.Clear();
    }

    public void RemoveIndex(int index)
    {
        // The index counts within the shrunken copy: after removing 0 from A, B, C, index 0 means
        // B. SpawnIndex counts in the full array instead.
        if (this.HasIndex(objectTemplates, index, nameof(ObjectTemplates)))
            objectTemplates.RemoveAt(index);
    }

    public void RemoveIndex(SceneObject template) => objectTemplates.Remove(template);

    protected virtual SceneObject[] Choose(List<SceneObject> templates, int count) =>
        [.. Enumerable.Range(0, Math.Max(0, count)).Select(_ => Rng.Pick(templates))];

    protected override void OnWake() => Init();

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(DelayFirstSpawn);
        if (SpawnOnStart)
            SpawnObjects();
    }

    protected override void OnFrame()
    {
        // As lastTime starts at 0, the first loop spawn waits for Time.Now to pass DelaySpawn,
        // whatever DelayFirstSpawn says.
        if (!LoopSpawn || Time.Now <= lastTime + DelaySpawn)
            return;

        lastTime = Time.Now;
        if (DestroyObjectOnLoop)
            DestroyObjects();

        SpawnObjects();
        OnSpawn.Invoke();
    }

    /// <summary>Without <see cref="WorldPositionStays"/>, the point's place in the world is taken as a place within the parent.</summary>
    private void Place(SceneObject[] templates)
    {
        // Zip stops at the shorter side, so a template without a point is not spawned.
        foreach (var (template, point) in templates.Zip(UsefulMethods.GetRandomArrayElements(Points, templates.Length)))
        {
            var spawned = template.Clone(point.Position, ParentRotation ? point.Rotation : template.Transform.LocalRotation);
            spawned.Transform.SetParent(Parent.IfAlive ?? point, WorldPositionStays);
            if (SetActiveOnSpawn)
                spawned.SetActive(true);

            SpawnedObjects.Add(spawned);
        }
    }
}
