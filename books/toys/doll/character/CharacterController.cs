using Toys.Ranparum.Mirdumil.GroundPlane;

namespace Toys.Ranparum.Mirdumil;

/// <summary>Remembers the dress that the child chose, across reloads of the scene, and puts it on the doll.</summary>
public sealed class CharacterController : Behaviour
{
    /// <summary>The choice itself, which the scene loader keeps for the next scene.</summary>
    public sealed class Data : SceneLoaderData
    {
        public string characterName = "";
    }

    [Serialized] private string _startingPrefabName = "";
    [Serialized] private SceneObject? _panelChoice;

    private GroundPlaneAdapter? _groundPlane;
    private SceneLoader? _SceneLoader;
    private Data _data = new();
    private AssetStorage? _assetStorage;
    private Character? _character;

    public Data data => _data;

    protected override void OnWake()
    {
        _SceneLoader = Scenes.Find<SceneLoader>();

        // A record that the loader made before anything was chosen carries only the model; the choice keeps that model.
        if (_SceneLoader is not null && SceneLoader.data is { } shared)
            _data = shared as Data ?? new Data { prefabName = shared.prefabName };

        _groundPlane = Scenes.Find<GroundPlaneAdapter>();
        _groundPlane?.Subscribe(GroundPlaneAdapter.SubscribeType.Reload, Reload);
        _assetStorage = Scenes.Find<AssetStorage>();
    }

    public void Set(Character character)
    {
        _character = character;
        ChangeSkin();
    }

    public void SetSkin(string prefabName)
    {
        if (string.IsNullOrEmpty(prefabName))
        {
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->SetSkin(prefabName): the prefab name is null or empty", this);
            return;
        }

        _data.characterName = prefabName;
        SceneLoader.data = _data;
        ChangeSkin();
    }

    public void ChangeSkin()
    {
        if (string.IsNullOrEmpty(_data.characterName))
        {
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->ChangeSkin(): the _characterName is null or empty", this);
            return;
        }

        if (!_character.IsAlive)
        {
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->ChangeSkin(): the _character is null", this);
            return;
        }

        _character.Set(_assetStorage.IfAlive?.GetPrefab(_data.characterName));
    }

    public void Reload()
    {
        if (_groundPlane.IsAlive && _groundPlane.prefabName == _startingPrefabName)
            _panelChoice.IfAlive?.SetActive(true);
    }
}
