namespace Stage15;

/// <summary>
/// Places one clone of each template at the spawn points, template i at point i or at a point drawn from a bag, in place of the
/// clones of its last spawn. It spawns through the kit's spawner; with fewer templates than points that says so and spawns nothing.
/// </summary>
public class SpawnManagerCommon : Behaviour
{
    public SceneObject[] spawnPoints = [];
    public SceneObject[] prefabs = [];

    [NotSerialized]
    public SceneObject?[] clonePrefabs = [];

    [NotSerialized]
    public List<int> listNumbers = [];

    private readonly VisronmosCommon.SpawnManagerCommon _spawner = new();

    public SceneObject[] Prefabs { get => prefabs; set => prefabs = value; }

    public void SpawnPefabs(Quaternion rotation, Transform? parent, bool fillAllSpawnPoints) =>
        SpawnPefabs(rotation, parent, fillAllSpawnPoints, Vector3.Zero);

    public void SpawnPefabs(Quaternion rotation, Transform? parent, bool fillAllSpawnPoints, Vector3 offset) =>
        SpawnAt(spawnPoints, rotation, parent, offset);

    public void SpawnPefabsInRandomOrder(Quaternion rotation, Transform? parent, bool fillAllSpawnPoints) =>
        SpawnPefabsInRandomOrder(rotation, parent, Vector3.Zero);

    public void SpawnPefabsInRandomOrder(Quaternion rotation, Transform? parent, Vector3 offset)
    {
        FillBag(spawnPoints.Length);
        var drawn = new SceneObject[spawnPoints.Length];
        for (int i = 0; i < drawn.Length; i++)
        {
            int draw = Rng.Range(0, listNumbers.Count);
            drawn[i] = spawnPoints[listNumbers[draw]];
            listNumbers.RemoveAt(draw);
        }

        SpawnAt(drawn, rotation, parent, offset);
    }

    public void DestoryAllClones(float delay) => _spawner.DestoryAllClones(delay);

    /// <summary>Puts the whole numbers below the bound into the bag; a bound of 0 or less leaves it empty.</summary>
    public void FillBag(float maxNumber)
    {
        listNumbers.Clear();
        for (int i = 0; i < maxNumber; i++)
            listNumbers.Add(i);
    }

    private void SpawnAt(SceneObject[] points, Quaternion rotation, Transform? parent, Vector3 offset)
    {
        (_spawner.spawnPoints, _spawner.templates) = (points, prefabs);
        _spawner.SpawnPefabs(rotation, parent, true, offset);
        clonePrefabs = _spawner.cloneTemplates;
    }
}
