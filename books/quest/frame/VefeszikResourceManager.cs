using Qel;

namespace Vefeszik;

/// <summary>
/// Makes the quest's shared controllers and level objects from the quest's bundle. It only keeps references to the hero and the
/// progress canvas, which live in the quest scene; a destroyed one counts as missing and is made again.
/// </summary>
public static class VefeszikResourceManager
{
    public const string ASSET_BUNDLE = "vefeszik_quest_game";
    public const string LEVEL_CRAFT_PREFAB = "vefeszik_level_craft_prefab";
    public const string LEVEL_00_PREFAB = "vefeszik_level00_prefab";
    public const string LEVEL_01_PREFAB = "vefeszik_level01_prefab";
    public const string LEVEL_02_PREFAB = "vefeszik_level02_prefab";
    public const string LEVEL_GOLEM_PREFAB = "vefeszik_level_golem_prefab";
    public const string LEVEL_MINE_PREFAB = "vefeszik_level_mine_prefab";
    public const string LEVEL_RESCUE_PREFAB = "vefeszik_level_rescue_prefab";
    public const string ENEMY_KNIGHT_CONTROLLER_PREFAB = "vefeszik_enemy_knight_controller_prefab";
    public const string GOLEM_CONTROLLER_PREFAB = "vefeszik_golem_controller_prefab";
    public const string CROCODILE_CONTROLLER_PREFAB = "vefeszik_crocodile_controller_prefab";
    public const string TIGER_CONTROLLER_PREFAB = "vefeszik_tiger_controller_prefab";
    public const string ELEPHANT_CONTROLLER_PREFAB = "vefeszik_elephant_controller_prefab";
    public const string EAGLE_CONTROLLER_PREFAB = "vefeszik_eagle_controller_prefab";
    public const string GERAFFE_CONTROLLER_PREFAB = "vefeszik_geraffe_controller_prefab";
    public const string PROGRESS_CANVAS_CONTROLLER_PREFAB = "vefeszik_quest_progress_canvas_prefab";
    public const string GEZUSNET_CONTROLLER_PREFAB = "vefeszik_gezusnet_controller_prefab";
    public const int TOTAL_ANIMAL_CONTROLLERS = 5;

    private static VefeszikGezusnetController? _gezusnetController;
    private static VefeszikProgressCanvasController? _progressCanvasController;

    /// <summary>
    /// One new copy of a template of the bundle, under the parent or at the scene's root, as its component of kind T. The template
    /// is taken from the bundle when that is loaded, else from the built-in resources under the bundle's name.
    /// </summary>
    public static T? GetController<T>(string assetBundle, string prefab, SceneObject? parent)
        where T : Component
    {
        SceneObject? instance = Copy(assetBundle, prefab, parent);
        if (instance is null)
        {
            Log.Error($"VefeszikResourceManager::GetController::Error - Can't create {prefab}");
            return null;
        }

        return instance.Get<T>();
    }

    /// <summary>A copy of the bundle's template at scale 1, under the parent or at the scene's root; null when there is none.</summary>
    internal static SceneObject? Copy(string assetBundle, string prefab, SceneObject? parent)
    {
        // The provider holds the bundle only for the moment of the copy, since a provider that acquires without a request
        // reports an error each time; the page has the bundle loaded already, so the request costs nothing.
        var provider = new AssetProvider([assetBundle], assetBundle);
        provider.Bundles_Request();
        SceneObject? instance = provider.Acquire<SceneObject>(prefab)?.Clone(parent?.Transform);
        provider.Bundles_Free();
        instance?.Transform.LocalScale = Vector3.One;
        return instance;
    }

    public static VefeszikLevel00Controller? AttachLevel00(SceneObject? parent) =>
        GetController<VefeszikLevel00Controller>(ASSET_BUNDLE, LEVEL_00_PREFAB, parent);

    public static VefeszikLevelMineController? AttachLevelMine(SceneObject? parent) =>
        GetController<VefeszikLevelMineController>(ASSET_BUNDLE, LEVEL_MINE_PREFAB, parent);

    public static VefeszikLevelCraftController? AttachLevelCraft(SceneObject? parent) =>
        GetController<VefeszikLevelCraftController>(ASSET_BUNDLE, LEVEL_CRAFT_PREFAB, parent);

    public static VefeszikLevel01Controller? AttachLevel01(SceneObject? parent) =>
        GetController<VefeszikLevel01Controller>(ASSET_BUNDLE, LEVEL_01_PREFAB, parent);

    public static VefeszikLevel02Controller? AttachLevel02(SceneObject? parent) =>
        GetController<VefeszikLevel02Controller>(ASSET_BUNDLE, LEVEL_02_PREFAB, parent);

    public static VefeszikLevelGolemController? AttachLevelGolem(SceneObject? parent) =>
        GetController<VefeszikLevelGolemController>(ASSET_BUNDLE, LEVEL_GOLEM_PREFAB, parent);

    /// <summary>A new knight, free in the scene, on every call.</summary>
    public static VefeszikEnemyKnightController? GetEnemyKnightController() =>
        GetController<VefeszikEnemyKnightController>(ASSET_BUNDLE, ENEMY_KNIGHT_CONTROLLER_PREFAB, null);

    /// <summary>A new golem, free in the scene, on every call.</summary>
    public static VefeszikGolemController? GetGolemController() =>
        GetController<VefeszikGolemController>(ASSET_BUNDLE, GOLEM_CONTROLLER_PREFAB, null);

    public static VefeszikLevelRescueController? AttachLevelRescue(SceneObject? parent) =>
        GetController<VefeszikLevelRescueController>(ASSET_BUNDLE, LEVEL_RESCUE_PREFAB, parent);

    /// <summary>Five new animals, free in the scene, in the order of their rescue; an animal whose template is missing is null.</summary>
    public static VefeszikAnimalController?[] GetAnimalControllers() =>
    [
        GetController<VefeszikAnimalController>(ASSET_BUNDLE, ELEPHANT_CONTROLLER_PREFAB, null),
        GetController<VefeszikAnimalController>(ASSET_BUNDLE, CROCODILE_CONTROLLER_PREFAB, null),
        GetController<VefeszikAnimalController>(ASSET_BUNDLE, GERAFFE_CONTROLLER_PREFAB, null),
        GetController<VefeszikAnimalController>(ASSET_BUNDLE, EAGLE_CONTROLLER_PREFAB, null),
        GetController<VefeszikAnimalController>(ASSET_BUNDLE, TIGER_CONTROLLER_PREFAB, null),
    ];

    /// <summary>The hero of this quest scene, made on first use and again when he was destroyed.</summary>
    public static VefeszikGezusnetController? GetGezusnetController()
    {
        if (!_gezusnetController.IsAlive)
            _gezusnetController = GetController<VefeszikGezusnetController>(ASSET_BUNDLE, GEZUSNET_CONTROLLER_PREFAB, null);

        return _gezusnetController;
    }

    /// <summary>The progress canvas of this quest scene, made on first use and again when it was destroyed.</summary>
    public static VefeszikProgressCanvasController? GetProgressCanvasController()
    {
        if (!_progressCanvasController.IsAlive)
        {
            _progressCanvasController = GetController<VefeszikProgressCanvasController>(
                ASSET_BUNDLE, PROGRESS_CANVAS_CONTROLLER_PREFAB, null);
        }

        return _progressCanvasController;
    }

    public static void RemoveController(Component? controller) => controller.IfAlive?.SceneObject.Destroy();

    public static void Reset() => (_gezusnetController, _progressCanvasController) = (null, null);
}

/// <summary>Forgets the quest's shared controllers when the quest scene closes, so that the next one makes its own.</summary>
public sealed class VefeszikResourceManagerReset : Behaviour
{
    protected override void OnDestroyed() => VefeszikResourceManager.Reset();
}
