/*
 * Lays one plane for each area under a common model object, then paints it with that area's
 * photograph or with the picture the pool has saved. Each plane bears its area's name, which is
 * how painting finds it again.
 */
using Qel.AR.Coloring;

namespace ARC.DefaultTrackables;

/// <summary>Tries the area-by-area scan on any page: it lays each photograph back over its area. A tap scans again.</summary>
public class Trackable_TestPlaneSplit : SplitPaintable, IPointerUpHandler
{
    public void OnPointerUp(PointerEvent pointer)
    {
        // A restart also clears the pool's saved pictures, so the page is photographed anew
        // instead of being loaded.
        if (IsShown)
            Trackable_ReStart();
    }

    protected override void SplitPaintable_OnStart() => PrefabName = "TestPlaneSplit_model";

    protected override SceneObject Trackable_Instantiate_Prefab()
    {
        var model = new SceneObject(PrefabName, Transform);
        foreach (NamedRectf area in Areas)
            Trackable_TestPlane.LayPlane(ImageTracker, model, area.Name, area.Area);
        return model;
    }

    protected override void SplitPaintable_ApplyTextures(Dictionary<string, Texture> textures)
    {
        // The argument goes unused, since the call looks the texture up by area name, first in
        // CreatedTextures, then in the pool.
        foreach (NamedRectf area in Areas)
            SetTexture_SplitPart($"{PrefabName}/{area.Name}", area.Name, useROS: false);
    }

    protected override void SplitPaintable_OnCheckSavedTextures(bool savedTexturesFound) =>
        Log.Info($"SplitPaintable_OnCheckSavedTextures({savedTexturesFound}) at {Name}");

    protected override void SplitPaintable_OnOneScanned(string name) => Log.Info($"SplitPaintable_OnOneFinished at {name}");

    protected override void SplitPaintable_OnAllFinished(bool loadedFromHDD) => Log.Info($"SplitPaintable_OnAllFinished at {Name}");
}
