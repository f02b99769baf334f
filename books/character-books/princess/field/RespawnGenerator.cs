using Qel;
using Qel.AR;

namespace Princess.RespaunSystem;

/// <summary>
/// The ingredient field of the cooking game: a grid of places under this object, on which the ingredients of a table appear one by
/// one at a steady pace, at random free places, until all have appeared; the princess picks them up, and the picked ones are kept in
/// order for the inventory.
/// </summary>
public class RespawnGenerator : ARespawnGenerator
{
    private const float UnderTheCollector = 0.1f;

    public int _maxCountObject = 5;
    public float _respawnDelay = 1;
    public float _width = 10;
    public float _height = 13;
    public int _countRespInLine = 6;
    public float _itemScale = 2;
    public Transform? _collector;

    private readonly List<Transform> _respawnPoints = [];
    private readonly Dictionary<string, SceneObject> _createObjects = [];
    private readonly List<string> _collectObjects = [];
    private AssetProvider? _loader;
    private EventMessanger? EventsMes;
    private bool _isStart;
    private bool _isPaused;
    private int _countRespawnObjects;
    private int _countObjectsInField;
    private Routine? _placing;

    /// <summary>Template name to the text that names the ingredient, in the order of appearance.</summary>
    public IReadOnlyDictionary<string, string> ObjectsWithNames { get; private set; } = new Dictionary<string, string>();

    public IReadOnlyList<Transform> Places => _respawnPoints;

    public IReadOnlyDictionary<string, SceneObject> Placed => _createObjects;

    public int InField => _countObjectsInField;

    protected override void OnFirstFrame()
    {
        EventsMes = EventMessanger.Instance;
        EventsMes.ItemCollect += ItemCollect;
        EventsMes.StartGenerate += StartGenerator;
    }

    protected override void OnDestroyed()
    {
        if (EventsMes.IsAlive)
        {
            EventsMes!.ItemCollect -= ItemCollect;
            EventsMes.StartGenerate -= StartGenerator;
        }
    }

    public override void Initialize(IReadOnlyDictionary<string, string> objectsWithNames)
    {
        StopAllRoutines();
        _placing = null;
        _isStart = false;
        DestroyList(_respawnPoints);
        _respawnPoints.Clear();
        ClearObjects();
        CreateRespawnPoints();
        _collectObjects.Clear();
        ObjectsWithNames = objectsWithNames;
        // A new game starts from an empty field, so that the field after a failed craft fills again.
        (_countRespawnObjects, _countObjectsInField) = (0, 0);
        _loader = GetInParent<Trackable>()?.Loader;
    }

    public override void StartGenerator()
    {
        if (_isStart)
            return;

        _isStart = true;
        _placing = StartRoutine(Placing());
    }

    public override void StopGenerator()
    {
        if (!_isStart)
            return;

        _isStart = false;
        StopAllRoutines();
        _placing = null;
    }

    public override void PauseGenerator(bool isPaused) => _isPaused = isPaused;

    public override int CollectObjectsCount() => _collectObjects.Count;

    public override string CollectObjectAt(int index) => _collectObjects[index];

    public override string CollectObjectNameAt(int index) => ObjectsWithNames.GetValueOrDefault(_collectObjects[index], "");

    public void ClearObjects()
    {
        DestroyList(_createObjects.Values);
        _createObjects.Clear();
    }

    public static void DestroyList(System.Collections.IEnumerable list)
    {
        foreach (object? element in list.Cast<object?>().ToList())
        {
            if (element is SceneObject sceneObject)
                sceneObject.IfAlive?.Destroy();
            else if (element is Transform transform)
                transform.IfAlive?.SceneObject.Destroy();
        }
    }

    public void ItemCollect(string itemName)
    {
        if (_createObjects.GetValueOrDefault(itemName)?.IfAlive?.Get<ARespawnItemHandler>() is { } handler)
            CollectItem(handler);
    }

    protected override void CollectItem(ARespawnItemHandler rMessage)
    {
        string name = rMessage.SceneObject.Name;
        if (!_createObjects.TryGetValue(name, out SceneObject? item) || !item.IsAlive)
            return;

        item.Destroy();
        SendAudio(_loader, "Pick_item_" + Rng.Range(1, 3), "AUX");
        _countObjectsInField--;
        _collectObjects.Add(name);
        if (_collectObjects.Count > 0)
            EventsMes.IfAlive?.OnInventoryAviable(true);
    }

    private void CreateRespawnPoints()
    {
        int n = _countRespInLine;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                var point = new SceneObject($"resp_point[{i},{j}]", Transform).Transform;
                point.LocalScale = Vector3.One;
                point.LocalPosition = new Vector3(_width / n * i - _width * 0.5f, 0, _height / n * j - _height * 0.5f);
                _respawnPoints.Add(point);
            }
        }
    }

    private IEnumerator Placing()
    {
        yield return Wait.Seconds(_respawnDelay * 2);
        while (_countRespawnObjects < ObjectsWithNames.Count && _isStart)
        {
            if (_countObjectsInField < _maxCountObject && _respawnPoints.Count >= _countObjectsInField && !_isPaused)
                PlaceOne();
            yield return Wait.Seconds(_respawnDelay);
        }

        _placing = null;
    }

    private void PlaceOne()
    {
        int count = _respawnPoints.Count;
        if (count == 0)
            return;

        int start = Rng.Range(0, count);
        for (int step = 0; step < count; step++)
        {
            int index = (start + step) % count;
            if (IsFree(_respawnPoints[index]))
            {
                ItemCreate(index);
                _countObjectsInField++;
                return;
            }
        }

        // Every place is taken or under the princess: this pass places nothing, and a later one tries again.
        Log.Error($"RespawnGenerator on {SceneObject.Name}: no free place on the field for the next ingredient.", this);
    }

    private bool IsFree(Transform place)
    {
        if (place.ChildCount > 0)
            return false;

        if (!_collector.IsAlive)
            return true;

        // The princess and the place are compared in the grid's space, on the ground: read in the place's own space her position
        // would be near the place's grid position only far from the place, and an ingredient could appear under her feet.
        Vector3 collector = place.Parent is { } grid ? grid.InverseTransformPoint(_collector!.Position) : _collector!.Position;
        return Vector3.Distance(collector with { Y = place.LocalPosition.Y }, place.LocalPosition) >= UnderTheCollector;
    }

    private void ItemCreate(int pointIndex)
    {
        if (_countRespawnObjects >= ObjectsWithNames.Count)
            return;

        var (key, text) = ObjectsWithNames.ElementAt(_countRespawnObjects++);
        if (_loader?.Acquire<SceneObject>(key) is not { } template)
            return;

        SceneObject item = template.Clone(_respawnPoints[pointIndex]);
        item.Name = key;
        item.Transform.LocalScale = new Vector3(_itemScale);
        ARespawnItemHandler? handler = item.Get<ARespawnItemHandler>();
        if (handler is not null)
        {
            handler.Initialize(text, this, false);
            handler.Type = ItemType.collect;
        }

        _createObjects[key] = item;
        SendAudio(_loader, "Item_appear", "AUG");
        if (handler is not null && handler.ParticleSystemName.Length > 0 && _loader.Acquire<SceneObject>(handler.ParticleSystemName) is { } particles)
        {
            Transform sparkle = particles.Clone(item.Transform).Transform;
            sparkle.LocalPosition = Vector3.Zero;
            sparkle.LocalScale = new Vector3(_itemScale);
        }
    }

    public static void SendAudio(AssetProvider? loader, string audio, string type)
    {
        if (loader?.Acquire<AudioClip>(audio) is not { } clip)
        {
            Log.Error("Qel.AR.Coloring.PaintableJSON_OldKRZ: Failed to acquire BG music track by name " + audio);
            return;
        }

        AudioSource source = Qel.AudioManager.Instance.GetSource(type);
        source.Clip = clip;
        source.Play();
    }
}

/// <summary>An ingredient that rises out of the inventory when it is chosen, and sparkles there a moment later.</summary>
public class FoodItemController : ARespawnItemHandler
{
    private const float SparkleDelay = 0.5f;

    public float _selectedRise = 0.4f;

    public override void ItemSelect()
    {
        base.ItemSelect();
        Transform.LocalPosition = Transform.LocalPosition with { Y = IsSelect ? _selectedRise : 0 };
        StartRoutine(Sparkle(IsSelect));
    }

    private IEnumerator Sparkle(bool on)
    {
        yield return Wait.Seconds(SparkleDelay);
        if (GetInChildren<ParticleEmitter>() is not { } sparkle)
            yield break;

        if (on)
            sparkle.Play();
        else
            sparkle.Stop();
    }
}

/// <summary>Sweeps every ingredient of the scene away, two seconds after it is asked to.</summary>
public class ClearFood : Behaviour
{
    private const float Delay = 2;

    public void Clear() => StartRoutine(Sweeping());

    private static IEnumerator Sweeping()
    {
        yield return Wait.Seconds(Delay);
        foreach (FoodItemController food in Scenes.FindAll<FoodItemController>())
        {
            food.Transform.SetParent(null);
            food.SceneObject.Destroy();
        }
    }
}
