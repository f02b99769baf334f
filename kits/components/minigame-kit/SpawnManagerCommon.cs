/*
 * Prepares lists of templates, world positions and parents that are matched by index, and hands
 * them to Spawn, where all the spawn overloads end. The random variants shuffle the places or the
 * templates first, so the pairs change but each entry is used at most once. cloneTemplates holds
 * the latest batch, which the next spawn destroys before it makes its own.
 */
namespace VisronmosCommon;

/// <summary>
/// Clones template i for spawn point i, or for a point drawn without repetition, in place of its last clones. With too few
/// templates, points or parents it logs an error and spawns nothing. It also works as a plain object. No spawn heeds
/// <c>fillAllSpawnPoints</c>.
/// </summary>
public sealed class SpawnManagerCommon : Behaviour
{
    public SceneObject[] spawnPoints = [];
    public SceneObject[] templates = [];

    [NotSerialized]
    public SceneObject?[] cloneTemplates = [];

    public SceneObject[] Templates { get => templates; set => templates = value; }

    /// <summary>
    /// Objects that are null or lack the component are logged and skipped, so the result can be
    /// shorter than the input and its indices need not match.
    /// </summary>
    public static List<T> GetComponentsInObjects<T>(IEnumerable<SceneObject?> objects)
        where T : class
    {
        List<T> found = [];
        foreach (var owner in objects)
        {
            if (owner?.Get<T>() is { } component)
                found.Add(component);
            else
                Log.Error($"Get  component type {typeof(T).FullName} yielded no results", owner);
        }

        return found;
    }

    /// <summary>
    /// The array keeps its entries; null ones and clones that are already gone are passed over.
    /// </summary>
    public void DestoryAllClones(float delay = 0) => Array.ForEach(cloneTemplates, clone => clone.IfAlive?.Destroy(delay));

    public void SpawnPefabs(Quaternion rot, Transform? parent, bool fillAllSpawnPoints) =>
        SpawnPefabs(rot, parent, fillAllSpawnPoints, Vector3.Zero);

    /// <summary>
    /// The parent is repeated to fit the limit, so only a shortage of templates or points, or a
    /// negative limit, makes Spawn refuse.
    /// </summary>
    public void SpawnPefabs(Quaternion rot, Transform? parent, bool fillAllSpawnPoints, int spawnLimit) =>
        Spawn(templates, PlacesOf(spawnPoints), rot, Repeated(parent, spawnLimit), spawnLimit);

    /// <summary>The clones keep their templates' local rotation.</summary>
    public void SpawnPefabs(Transform? parent, int spawnLimit) =>
        Spawn(templates, PlacesOf(spawnPoints), null, Repeated(parent, spawnLimit), spawnLimit);

    public void SpawnPefabs(Quaternion rot, Transform? parent, bool fillAllSpawnPoints, Vector3 offset) =>
        SpawnPefabs(rot, Repeated(parent, spawnPoints.Length), fillAllSpawnPoints, offset);

    public void SpawnPefabs(Quaternion rot, Transform?[] parents, bool fillAllSpawnPoints) =>
        SpawnPefabs(rot, parents, fillAllSpawnPoints, Vector3.Zero);

    public void SpawnPefabs(Quaternion rot, SceneObject[] parents, bool fillAllSpawnPoints, int spawnLimit) =>
        Spawn(templates, PlacesOf(spawnPoints), rot, TransformsOf(parents), spawnLimit);

    /// <summary>
    /// The number of points sets the number of clones: 3 points with 5 templates use the first 3
    /// templates, while 3 points with 2 templates spawn nothing.
    /// </summary>
    public void SpawnPefabs(Quaternion rot, Transform?[] parents, bool fillAllSpawnPoints, Vector3 offset) =>
        Spawn(templates, PlacesOf(spawnPoints, offset), rot, parents, spawnPoints.Length);

    public void SpawnPefabsInRandomOrder(SceneObject[] spawnPoints, Quaternion rot, Transform? parent, bool fillAllSpawnPoints)
    {
        // Only the places are shuffled, so clone i still comes from templates[i]. The parameter
        // hides the field of the same name, so the points of the caller are used.
        Spawn(templates, Rng.Shuffled(PlacesOf(spawnPoints)), rot, Repeated(parent, spawnPoints.Length), spawnPoints.Length);
        Array.ForEach(cloneTemplates, clone => Log.Info("Spawn", clone));
    }

    public void SpawnPefabsInRandomOrder(SceneObject[] spawnPoints, Transform? parent, bool fillAllSpawnPoints) =>
        SpawnPefabsInRandomOrder(spawnPoints, parent, spawnPoints.Length);

    /// <summary>The clones are turned in the world as their templates are, and the array of them has an entry for every point.</summary>
    public void SpawnPefabsInRandomOrder(SceneObject[] spawnPoints, Transform? parent, int spawnLimit)
    {
        Spawn(templates, Rng.Shuffled(PlacesOf(spawnPoints)), null, Repeated(parent, spawnLimit), spawnLimit);
        // Parenting has already happened, so this sets the world rotation whatever the parent's
        // own turn. Zip stops at the shorter list, and after a refused spawn there are no clones
        // to visit.
        foreach (var (clone, template) in cloneTemplates.Zip(templates))
            clone!.Transform.Rotation = template.Transform.Rotation;

        // The added entries are null: 2 clones for 5 points leave entries 2 to 4 empty, so readers
        // of the array must expect nulls.
        Array.Resize(ref cloneTemplates, spawnPoints.Length);
    }

    /// <summary>
    /// Parents are not shuffled along with the places, so parent i goes with template i and not
    /// with point i.
    /// </summary>
    public void SpawnPefabsInRandomOrder(SceneObject[] spawnPoints, Quaternion rot, SceneObject[] parents, bool fillAllSpawnPoints) =>
        Spawn(templates, Rng.Shuffled(PlacesOf(spawnPoints)), rot, TransformsOf(parents), spawnPoints.Length);

    public void SpawnPefabsInRandomOrder(Quaternion rot, Transform? parent, Vector3 offset) =>
        SpawnPefabsInRandomOrder(rot, Repeated(parent, spawnPoints.Length), offset);

    public void SpawnPefabsInRandomOrder(Quaternion rot, Transform?[] parents, Vector3 offset) =>
        Spawn(templates, Rng.Shuffled(PlacesOf(spawnPoints, offset)), rot, parents, spawnPoints.Length);

    public void SpawnPefabsInRandomOrderAndRandomPositions(Quaternion rot, Transform? parent, Vector3 minRange, Vector3 maxRange) =>
        SpawnPefabsInRandomOrderAndRandomPositions(rot, Repeated(parent, templates.Length), minRange, maxRange);

    public void SpawnPefabsInRandomOrderAndRandomPositions(Quaternion rot, Transform?[] parents, Vector3 minRange, Vector3 maxRange)
    {
        // Sorts each coordinate by itself, so the corners may come in any order: (5, 0, 0) and (1,
        // 2, 0) span 1 to 5 in x and 0 to 2 in y.
        var box = Bounds.Between(Vector3.Min(minRange, maxRange), Vector3.Max(minRange, maxRange));
        // Here the templates are shuffled too, so clone i need not come from templates[i]. The
        // count is that of the templates, and spawnPoints plays no part.
        Spawn(Rng.Shuffled(templates), Array.ConvertAll(templates, _ => Rng.Inside(box)), rot, parents, templates.Length);
    }

    private static Vector3[] PlacesOf(SceneObject[] points, Vector3 offset = default) =>
        Array.ConvertAll(points, point => point.Transform.Position + offset);

    private static Transform?[] TransformsOf(SceneObject[] parents) => Array.ConvertAll(parents, parent => parent.Transform);

    /// <summary>
    /// Enumerable.Repeat throws on a negative count; an empty array lets Spawn report the bad count
    /// instead.
    /// </summary>
    private static Transform?[] Repeated(Transform? parent, int count) => [.. Enumerable.Repeat(parent, Math.Max(count, 0))];

    private void Spawn(
        IReadOnlyList<SceneObject> originals, IReadOnlyList<Vector3> places, Quaternion? rotation, Transform?[] parents, int count)
    {
        // Runs before the check, so a refused spawn also removes the previous clones.
        DestoryAllClones();
        if (count < 0 || count > originals.Count || count > places.Count || count > parents.Length)
        {
            Log.Error($"SpawnManagerCommon: {originals.Count} templates, {places.Count} points and {parents.Length} parents "
                + $"do not make {count} clones.", SceneObject);
            count = 0;
        }

        cloneTemplates = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            var clone = rotation is { } turn ? originals[i].Clone(places[i], turn, parents[i]) : originals[i].Clone(parents[i]);
            // The overload that takes only a parent is given no place, so the world position is
            // set here, after parenting.
            clone.Transform.Position = places[i];
            cloneTemplates[i] = clone;
        }
    }
}
