using Qel.AR.Coloring;
using Qel.Tracking;
using Vefeszik;

namespace Kufekak;

/// <summary>
/// A landmark's colouring page. Its model is the landmark's level; the page spawns a hero for it, tells it when it is shown, hidden
/// and gone, and paints the child's colouring onto the landmark and the hero's own colouring, kept in the scene's pool, onto him.
/// </summary>
public sealed class KufekakLevel_Paintable : VefeszikTrackable, ITrackableListener_ShowHide, ITrackableListener_ShownFirstTime
{
    private const string PoolObject = "TexturePool";
    private const string HeroTexture = "dorvanel_tex";
    private const string HeroModel = "Magician_UV";

    [Serialized] private KufekakResourceManager.ELevel _level;

    private KufekakLevelBaseController? _levelController;
    private bool _firstTimeShown;

    public KufekakLevelBaseController? LevelController => _levelController.IfAlive;

    protected override void Trackable_OnAwake()
    {
        base.Trackable_OnAwake();
        PrefabName = KufekakResourceManager.GetPrefabName(_level) ?? "";
        BundleAliases = KufekakResourceManager.GetLevelBundleNames(_level);
    }

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        _levelController = GetInChildren<KufekakLevelBaseController>();
        if (_levelController is null)
        {
            Log.Error($"KufekakLevel_Paintable::OnModelCreated::Error - The model of {Name} has no level", this);
            return;
        }

        _levelController.SetGezusnetController(SpawnHero(this));
    }

    public void OnShownFirstTime(ITrackable sender)
    {
        _levelController.IfAlive?.OnShown();
        _firstTimeShown = true;
    }

    public void OnModelShown(ITrackable sender)
    {
        if (_firstTimeShown)
            _levelController.IfAlive?.OnShownBackSoon();
    }

    public void OnModelHidden(ITrackable sender) => _levelController.IfAlive?.OnLost();

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        if (_levelController.IsAlive)
        {
            _levelController.OnLostTooLong();
            _levelController.SceneObject.Destroy();
        }

        (_levelController, _firstTimeShown) = (null, false);
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        base.Paintable_OnApplyTextures(main, textures);
        foreach (Material material in _levelController.IfAlive?.PaintableMaterials ?? [])
            SetTexture(material, main);

        Texture? hero = Scenes.Find(PoolObject)?.Get<TexturePool>()?.GetTexture2D(HeroTexture);
        if (hero is null)
            return;

        // The hero is still hidden when his page is painted, since he blinks in later; every hero's body takes the colours, so that
        // none keeps the old ones whichever page made him.
        foreach (Renderer renderer in Scenes.FindAll<Renderer>(includeInactive: true))
        {
            if (IsBelow(renderer.Transform, HeroModel) && renderer.SharedMaterials is [{ } first, ..])
                first.MainTexture = hero;
        }
    }

    private static bool IsBelow(Transform? transform, string name)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform.Name == name)
                return true;
        }

        return false;
    }

    /// <summary>The hero from the page's own bundles, free in the scene at his own size, speaking through the shared channels.</summary>
    internal static VefeszikGezusnetController? SpawnHero(VefeszikTrackable page)
    {
        VefeszikGezusnetController? hero = page.InstantiatePrefab(KufekakResourceManager.GetControllerName(), null)?.Get<VefeszikGezusnetController>();
        if (hero is null)
            return null;

        (hero.Transform.LocalPosition, hero.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        hero.CreatAudioSources();
        return hero;
    }
}
