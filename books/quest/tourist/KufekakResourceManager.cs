/*
 * Turns a landmark value into a template name and a bundle, and a template into a live component
 * in the scene. AttachLevel looks up the name, picks the bundle and hands both to GetController,
 * which copies the template and fetches the component from the copy. GetGezusnetController goes
 * the same way for the hero but keeps the result in a static field, the one piece of state here.
 * The landmark pages take just the names and the bundle list and instantiate through themselves.
 */
using Vefeszik;

namespace Kufekak;

/// <summary>
/// The tourist variant's templates: thirteen landmark levels in two bundles and the hero. Every landmark page loads the same three
/// bundles, whatever its landmark.
/// </summary>
public static class KufekakResourceManager
{
    /// <summary>
    /// The numeric value is the index into Prefabs and is compared with LastOfPart1, so the order
    /// here must match that table and the split between the bundles. A new landmark goes into both
    /// at the same position.
    /// </summary>
    public enum ELevel
    {
        AMERICA,
        GUSGESLIR_CASTLE,
        BRAZIL_STADIUM,
        AFRICA,
        TIANANMEN_SQUARE,
        TORII,
        CHRIST_THE_REDEEMER,
        PYRAMID,
        EIFEL_TOWER,
        TAJ_MAHAL,
        KREMLIN,
        IGLOO,
        SYDNEY,
    }

    public const string ASSET_BUNDLE_PART_1 = "gezusnet_tourist_data_part_1";
    public const string ASSET_BUNDLE_PART_2 = "gezusnet_tourist_data_part_2";
    public const string ASSET_BUNDLE = "gezusnet_tourist_data";
    public const string GEZUSNET_CONTROLLER_PREFAB = "gezusnet_tourist_controller_prefab";
    public const string LEVEL_AMERICA_PREFAB = "gezusnet_tourist_level_america_prefab";
    public const string LEVEL_GUSGESLIR_CASTLE_PREFAB = "gezusnet_tourist_level_gusgeslir_castle_prefab";
    public const string LEVEL_BRAZIL_STADIUM_PREFAB = "gezusnet_tourist_level_brazil_stadium_prefab";
    public const string LEVEL_AFRICA_PREFAB = "gezusnet_tourist_level_africa_prefab";
    public const string LEVEL_TIANAMEN_SQUARE_PREFAB = "gezusnet_tourist_level_tiananmen_square_prefab";
    public const string LEVEL_TORII_PREFAB = "gezusnet_tourist_level_torii_prefab";
    public const string LEVEL_CHRIST_THE_REDEEMER_PREFAB = "gezusnet_tourist_level_christ_the_redeemer_prefab";
    public const string LEVEL_PYRAMID_PREFAB = "gezusnet_tourist_level_pyramid_prefab";
    public const string LEVEL_EIFEL_TOWER_PREFAB = "gezusnet_tourist_level_eiffel_tower_prefab";
    public const string LEVEL_TAJ_MAHAL_PREFAB = "gezusnet_tourist_level_taj_mahal_prefab";
    public const string LEVEL_KREMLIN_PREFAB = "gezusnet_tourist_level_kremlin_prefab";
    public const string LEVEL_IGLOO_PREFAB = "gezusnet_tourist_level_igloo_prefab";
    public const string LEVEL_SYDNEY_PREFAB = "gezusnet_tourist_level_sydney_prefab";

    // The first six landmarks lie in the first bundle, the other seven in the second.
    private const int LastOfPart1 = (int)ELevel.TORII;

    /// <summary>
    /// Indexed by ELevel: PYRAMID is 7 and picks LEVEL_PYRAMID_PREFAB. The length is also the upper
    /// bound in GetPrefabName, so a landmark past the end gives null and no exception.
    /// </summary>
    private static readonly string[] Prefabs =
    [
        LEVEL_AMERICA_PREFAB, LEVEL_GUSGESLIR_CASTLE_PREFAB, LEVEL_BRAZIL_STADIUM_PREFAB, LEVEL_AFRICA_PREFAB,
        LEVEL_TIANAMEN_SQUARE_PREFAB, LEVEL_TORII_PREFAB, LEVEL_CHRIST_THE_REDEEMER_PREFAB, LEVEL_PYRAMID_PREFAB,
        LEVEL_EIFEL_TOWER_PREFAB, LEVEL_TAJ_MAHAL_PREFAB, LEVEL_KREMLIN_PREFAB, LEVEL_IGLOO_PREFAB, LEVEL_SYDNEY_PREFAB,
    ];

    /// <summary>
    /// Shared by the callers of GetGezusnetController; the heroes that pages spawn for themselves
    /// are not stored here.
    /// </summary>
    private static VefeszikGezusnetController? _gezusnetController;

    /// <summary>The landmark's template; null for a value outside the table.</summary>
    public static string? GetPrefabName(ELevel level) => (int)level >= 0 && (int)level < Prefabs.Length ? Prefabs[(int)level] : null;

    public static string[] GetLevelBundleNames(ELevel level) => [ASSET_BUNDLE_PART_1, ASSET_BUNDLE_PART_2, ASSET_BUNDLE];

    public static string GetControllerName() => GEZUSNET_CONTROLLER_PREFAB;

    /// <summary>
    /// The name is looked up first, so a value outside the table gives null before a bundle is
    /// chosen. TORII is 5 and comes from part 1, CHRIST_THE_REDEEMER is 6 and comes from part 2.
    /// </summary>
    public static KufekakLevelBaseController? AttachLevel(ELevel level, SceneObject? parent) =>
        GetPrefabName(level) is { } prefab
            ? GetController<KufekakLevelBaseController>((int)level <= LastOfPart1 ? ASSET_BUNDLE_PART_1 : ASSET_BUNDLE_PART_2, prefab, parent)
            : null;

    /// <summary>The hero, made free in the scene on first use and again when he was destroyed.</summary>
    public static VefeszikGezusnetController? GetGezusnetController()
    {
        // IsAlive also catches a hero who was destroyed while the field still refers to him. If
        // the creation fails, the field stays null and the next call tries again.
        if (!_gezusnetController.IsAlive)
            _gezusnetController = GetController<VefeszikGezusnetController>(ASSET_BUNDLE_PART_1, GEZUSNET_CONTROLLER_PREFAB, null);

        return _gezusnetController;
    }

    /// <summary>
    /// Null means either that the template could not be copied, which is logged, or that the copy
    /// carries no T.
    /// </summary>
    public static T? GetController<T>(string assetBundle, string prefab, SceneObject? parent)
        where T : Component
    {
        Log.Info($"{assetBundle} {prefab} {parent?.Name}");
        SceneObject? instance = VefeszikResourceManager.Copy(assetBundle, prefab, parent);
        if (instance is null)
        {
            Log.Error("KufekakResourceManager::GetController::Error - Cant't create " + prefab);
            return null;
        }

        return instance.Get<T>();
    }

    /// <summary>
    /// Destroys the whole scene object, not just the component; a null or already destroyed
    /// controller is passed over.
    /// </summary>
    public static void RemoveController(Component? controller) => controller.IfAlive?.SceneObject.Destroy();
}
