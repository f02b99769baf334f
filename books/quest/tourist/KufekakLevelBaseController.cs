/*
 * Shows and hides a landmark's level around a hero handed in from outside. SetGezusnetController
 * has to come before OnShown, which enables the level, spawns the hero and gives him to the
 * information zones. OnLost only hides things and OnShownBackSoon brings them back without a new
 * spawn, while OnLostTooLong destroys the hero. The IsAlive and IfAlive tests let these steps go
 * on without a hero.
 */
using Vefeszik;

namespace Kufekak;

/// <summary>
/// A landmark's level: the hero spawns at its point and walks about, and each information zone has him tell about the place the
/// first time he walks in. It has no goal.
/// </summary>
public sealed class KufekakLevelBaseController : Behaviour
{
    public List<Material> PaintableMaterials = [];

    [Serialized] private string _sceneControllerName = "";
    [Serialized] private SceneObject? _root;
    [Serialized] private Transform? _spawnPoint;
    [Serialized] private List<KufekakInfoZone> _infoZones = [];

    private VefeszikGezusnetController? _gezusnet;
    private VefeszikCanvas? _canvas;

    public VefeszikGezusnetController? Hero => _gezusnet;

    protected override void OnWake()
    {
        const string Method = "ATrackable_Init";
        VefeszikUtils.CheckField(_root, _sceneControllerName, Method, "Root");
        VefeszikUtils.CheckField([.. PaintableMaterials], _sceneControllerName, Method, "PaintableMaterials");
        VefeszikUtils.CheckField(_spawnPoint, _sceneControllerName, Method, "SpawnPoint");
        VefeszikUtils.CheckField([.. _infoZones], _sceneControllerName, Method, "InfoZones");
    }

    public void SetGezusnetController(VefeszikGezusnetController? hero)
    {
        _gezusnet = hero;
        // Fetched once here, so a new hero brings his own canvas and a missing one clears it.
        _canvas = hero.IfAlive?.GetCanvas();
    }

    public void OnShown()
    {
        // The hero and the root are enabled before he is spawned and the zones are set up.
        OnShownBackSoon();
        if (_gezusnet.IsAlive)
        {
            _gezusnet.SetSpawnPoint(_spawnPoint);
            _gezusnet.Spawn();
        }

        foreach (KufekakInfoZone zone in _infoZones)
        {
            if (zone.IsAlive && _gezusnet.IsAlive)
                zone.OnInit(_gezusnet);
        }
    }

    public void OnShownBackSoon()
    {
        _gezusnet.IfAlive?.Enable();
        _canvas.IfAlive?.Show();
        _root.IfAlive?.SetActive(true);
    }

    public void OnLost()
    {
        _gezusnet.IfAlive?.Disable();
        _canvas.IfAlive?.Hide();
        _root.IfAlive?.SetActive(false);
    }

    public void OnLostTooLong() => _gezusnet.IfAlive?.SceneObject.Destroy();
}
