using Qel;
using Qel.AR.Coloring;
using Qel.AR.Tracking;

namespace ARC.DefaultTrackables;

/// <summary>Tries the scan on any page: it lays the photograph back over the paper, where it should match line for line.</summary>
public class Trackable_TestPlane : Paintable
{
    protected override void Trackable_OnStart() => PrefabName = "TestPlane_model";

    protected override SceneObject Trackable_Instantiate_Prefab() => LayPlane(ImageTracker, SceneObject, PrefabName, RectF.Area01);

    protected override void Paintable_ApplyTextures(Dictionary<string, Texture> textures) =>
        SetTexture(PrefabInstance, textures[MainTexture]);

    internal static SceneObject LayPlane(IImageTracker? tracker, SceneObject parent, string name, RectF portion)
    {
        SceneObject plane = Tools.InstantiatePlane(parent, name);
        tracker?.AlignToTarget(plane, portion);
        plane.Require<Renderer>().SharedMaterial = new Material("Unlit/Texture");
        return plane;
    }
}
