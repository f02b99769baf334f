/*
 * Puts a texture or a colour on materials of the page's model, whether the target is given as a
 * material, a scene object, a child path, a material name or a whole subtree. The lookups turn
 * these into renderers, HasMaterial checks the slot where one is given, and the texture forms end
 * in the one SetTexture that writes to a material. The single forms write to the renderer's own
 * material, the _ToSharedMaterial forms to the shared one, and SetTextures chooses between the two
 * for each group of sharers. GetRenderer logs its own failures and returns null, so its callers
 * simply stop.
 */
namespace Qel.AR.Coloring;

// Putting a texture or a colour on the model. "ros" is the region that a texture shows and "row" the one that the model's texture
// coordinates span; where they are left out, the page's own count. A mistake is logged and changes nothing.
public partial class Paintable
{
    public void SetTexture(Material? material, Texture? texture) => SetTexture(material, texture, RegionOfScan, RegionOfWrap);

    public void SetTexture(Material? material, Texture? texture, RectF ros, RectF row)
    {
        if (material is null)
        {
            Complain("Material is NULL!");
            return;
        }

        material.MainTexture = texture;
        // The texture is already in place here; a zero row skips only the offset and scale.
        if (row.IsZero)
            return;

        // Page regions count down from the top, texture coordinates up from the bottom, hence
        // invertY. The result is row measured in units of ros: if ros starts at x 0.2 and is 0.5
        // wide, and row starts at 0.3 and is 0.25 wide, the offset in x is (0.3 - 0.2) / 0.5 = 0.2
        // and the scale is 0.25 / 0.5 = 0.5.
        RectF wrap = row.GetCoordsRelativeTo(ros, invertY: true);
        (material.MainTextureOffset, material.MainTextureScale) = (wrap.Position, wrap.Size);
    }

    public void SetTexture(SceneObject? go, Texture? texture, int matNum = 0)
    {
        if (GetRenderer(go) is { } renderer)
            SetOwnTexture(renderer, texture, matNum, RegionOfScan, RegionOfWrap);
    }

    public void SetTexture(string childPath, Texture? texture, int matNum = 0)
    {
        if (GetRenderer(childPath) is { } renderer)
            SetOwnTexture(renderer, texture, matNum, RegionOfScan, RegionOfWrap);
    }

    public void SetTexture(SceneObject? go, Texture? texture, int matNum, RectF ros, RectF row)
    {
        // Checked before GetRenderer, which would log a dead object in its own words, so one
        // mistake gives one message.
        if (!go.IsAlive)
            Complain("scene object NOT FOUND!");
        else if (GetRenderer(go) is { } renderer)
            SetOwnTexture(renderer, texture, matNum, ros, row);
    }

    public void SetTexture(string childPath, Texture? texture, int matNum, RectF ros, RectF row)
    {
        if (GOFind(childPath) is { } go)
            SetTexture(go, texture, matNum, ros, row);
        else
            Complain($"scene object by name \"{childPath}\" NOT FOUND!");
    }

    /// <summary>
    /// Changes the look of whatever else uses the same material, in contrast to the forms above,
    /// which touch one renderer.
    /// </summary>
    public void SetTexture_ToSharedMaterial(SceneObject? go, Texture? texture, int matNum = 0) =>
        SetSharedTexture(GetRenderer(go), texture, matNum);

    public void SetTexture_ToSharedMaterial(string childPath, Texture? texture, int matNum = 0) =>
        SetSharedTexture(GetRenderer(childPath), texture, matNum);

    public void SetColor(SceneObject? go, Color color, int matNum = 0)
    {
        // Looks the renderer up itself instead of through GetRenderer, so that the log names
        // SetColor as the operation that failed.
        if (!go.IsAlive)
            Complain("NULL scene object argument!", nameof(SetColor));
        else if (go.Get<Renderer>() is not { } renderer)
            Complain($"by request \"{go}\" has NO Renderer Component!", nameof(SetColor));
        // Checked as the texture forms are, for the same reason.
        else if (HasMaterial(renderer, matNum))
            renderer.OwnMaterialAt(matNum).Color = color;
    }

    public void SetColor(string childPath, Color color, int matNum = 0)
    {
        if (GOFind(childPath) is { } go)
            SetColor(go, color, matNum);
        else
            Complain($"scene object by request \"{childPath}\" NOT FOUND!", nameof(SetColor));
    }

    public void SetTexture_ByMatName(SceneObject? root, Func<string, bool> acceptsName, Texture? texture)
    {
        // Goes through all the material slots of each renderer, so no slot number is needed. A
        // root that is null or dead yields no renderers, and the call ends without a message.
        foreach (Material material in RenderersUnder(root).SelectMany(renderer => renderer.Materials))
        {
            if (acceptsName(material.Name))
                SetTexture(material, texture);
        }
    }

    /// <summary>
    /// The suffix marks a renderer's own copy of a material. Without removing it, a material would
    /// stop matching once it had been copied: "Body (Instance)" still answers to "body". The form
    /// that takes a function sees the name with its suffix.
    /// </summary>
    public void SetTexture_ByMatName(SceneObject? root, string matName, Texture? texture) =>
        SetTexture_ByMatName(root, name => name.Replace(" (Instance)", "").Equals(matName, StringComparison.OrdinalIgnoreCase), texture);

    public void SetTexture_ByMatName(Func<string, bool> acceptsName, Texture? texture) =>
        SetTexture_ByMatName(PrefabInstance, acceptsName, texture);

    public void SetTexture_ByMatName(string matName, Texture? texture) => SetTexture_ByMatName(PrefabInstance, matName, texture);

    /// <summary>
    /// Without a list, the comparison is null != true, which accepts every name. The names are
    /// those of the renderers, not of their materials.
    /// </summary>
    public void SetTexture_AllKids(
        SceneObject? root, Texture? texture, int matNum = 0, IEnumerable<string>? exceptions = null,
        bool allowApplyingToSharedMat = true) =>
        SetTexture_AllKids(root, texture, name => exceptions?.Contains(name) != true, matNum, allowApplyingToSharedMat);

    public void SetTexture_AllKids(
        SceneObject? root, Texture? texture, Func<string, bool> acceptsName, int matNum = 0, bool allowApplyingToSharedMat = true)
    {
        // Particle renderers are left out whatever their name, so a texture meant for the model
        // does not land on its effects.
        var renderers = RenderersUnder(root).Where(renderer => renderer is not ParticleRenderer && acceptsName(renderer.Name));
        SetTextures(renderers, texture, matNum, allowApplyingToSharedMat);
    }

    public void SetTexture_AllKids(
        Texture? texture, int matNum = 0, IEnumerable<string>? exceptions = null, bool allowApplyingToSharedMat = true) =>
        SetTexture_AllKids(PrefabInstance, texture, matNum, exceptions, allowApplyingToSharedMat);

    public void SetTexture_AllKids(
        Texture? texture, Func<string, bool> acceptsName, int matNum = 0, bool allowApplyingToSharedMat = true) =>
        SetTexture_AllKids(PrefabInstance, texture, acceptsName, matNum, allowApplyingToSharedMat);

    /// <param name="allowApplyingToSharedMat">Renderers that share a material go on sharing it, instead of each getting a copy.</param>
    public void SetTextures(
        IEnumerable<Renderer?> renderers, Texture? texture, int matNum, RectF ros, RectF row, bool allowApplyingToSharedMat = true)
    {
        // A material that a renderer lacks is refused here too, as by the single forms, rather than stopping the page midway.
        var usable = renderers.OfType<Renderer>().Where(renderer => HasMaterial(renderer, matNum));
        // GroupBy reads all the renderers before it hands out the first group, so the copies made
        // in the loop cannot alter the grouping.
        foreach (IGrouping<Material, Renderer> sharers in usable.GroupBy(renderer => renderer.SharedMaterials[matNum]))
        {
            // Only renderers in this call are counted. If three of five share A and the others
            // have B and C alone, A is written once and the last two renderers get their own
            // materials; with sharing disallowed, all five do.
            if (allowApplyingToSharedMat && sharers.Count() > 1)
            {
                // A single write serves the whole group, and also reaches renderers outside the
                // list that use this material.
                SetTexture(sharers.Key, texture, ros, row);
                continue;
            }

            foreach (Renderer renderer in sharers)
                SetTexture(renderer.OwnMaterialAt(matNum), texture, ros, row);
        }
    }

    public void SetTextures(IEnumerable<Renderer?> renderers, Texture? texture, int matNum = 0, bool allowApplyingToSharedMat = true) =>
        SetTextures(renderers, texture, matNum, RegionOfScan, RegionOfWrap, allowApplyingToSharedMat);

    /// <summary>
    /// An object without a renderer is logged by GetRenderer and comes through as null, which the
    /// main form drops, so the others are still painted.
    /// </summary>
    public void SetTextures(IEnumerable<SceneObject?> objects, Texture? texture, int matNum = 0, bool allowApplyingToSharedMat = true) =>
        SetTextures(objects.Select(GetRenderer), texture, matNum, allowApplyingToSharedMat);

    public void SetTextures(
        IEnumerable<SceneObject?> objects, Texture? texture, int matNum, RectF ros, RectF row, bool allowApplyingToSharedMat = true) =>
        SetTextures(objects.Select(GetRenderer), texture, matNum, ros, row, allowApplyingToSharedMat);

    public void SetTextures(IEnumerable<string> childPaths, Texture? texture, int matNum = 0, bool allowApplyingToSharedMat = true) =>
        SetTextures(childPaths.Select(GetRenderer), texture, matNum, allowApplyingToSharedMat);

    public void SetTextures(
        IEnumerable<string> childPaths, Texture? texture, int matNum, RectF ros, RectF row, bool allowApplyingToSharedMat = true) =>
        SetTextures(childPaths.Select(GetRenderer), texture, matNum, ros, row, allowApplyingToSharedMat);

    public Renderer? GetRenderer(SceneObject? go)
    {
        Renderer? renderer = go.IfAlive?.Get<Renderer>();
        // IfAlive gives null for a dead object as well as a missing one, so the message asks again
        // which case it was.
        if (renderer is null)
            Complain(go.IsAlive ? $"scene object \"{go.Name}\" has NO Renderer Component!" : "NULL scene object received!");
        return renderer;
    }

    public Renderer? GetRenderer(string childPath)
    {
        if (GOFind(childPath) is { } go)
            return GetRenderer(go);

        Complain($"Can't find scene object by request \"{childPath}\"!");
        return null;
    }

    private static IEnumerable<Renderer> RenderersUnder(SceneObject? root) => root.IsAlive ? root.GetAllInChildren<Renderer>() : [];

    private void SetOwnTexture(Renderer renderer, Texture? texture, int matNum, RectF ros, RectF row)
    {
        if (HasMaterial(renderer, matNum))
            SetTexture(renderer.OwnMaterialAt(matNum), texture, ros, row);
    }

    /// <summary>
    /// A null renderer needs no message, because GetRenderer has already logged it.
    /// </summary>
    private void SetSharedTexture(Renderer? renderer, Texture? texture, int matNum)
    {
        if (renderer is not null && HasMaterial(renderer, matNum, "shared materials"))
            SetTexture(renderer.SharedMaterials[matNum], texture);
    }

    private bool HasMaterial(Renderer renderer, int matNum, string kind = "materials")
    {
        // Slots count from zero: a renderer with two materials accepts 0 and 1, while -1 and 2 are
        // logged and refused.
        bool has = matNum >= 0 && matNum < renderer.MaterialCount;
        if (!has)
            Complain($"Renderer at \"{renderer.Name}\" does not have enough {kind}!");
        return has;
    }

    /// <summary>
    /// The plural and by-name forms also report under the default name, SetTexture; only SetColor
    /// passes its own.
    /// </summary>
    private void Complain(string problem, string operation = nameof(SetTexture)) =>
        Log.Error($"Qel.AR.Paintable.{operation}: at: \"{Name}\": {problem}", SceneObject);
}
