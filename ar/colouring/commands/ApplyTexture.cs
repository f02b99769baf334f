/*
 * Finds renderers under a path in the page's model and gives one material slot of each a texture
 * from the context's table, or a colour. Execute needs a Paintable as the context's owner; it
 * hands the work to Apply and logs whatever problem text comes back. The regions come from the
 * page unless the command's own are switched on.
 */
using Qel.Cmd;

namespace Qel.AR.Coloring.Cmd;

/// <summary>Puts a texture, or a sampled colour, on an object of the model.</summary>
[Shorthand(nameof(GOPath))]
public sealed class ApplyTexture() : APageCmd(nameof(ApplyTexture))
{
    public string TextureName = Paintable.MainTexture;
    public string GOPath = "";
    public int MaterialIndex;
    public bool ApplyToAllChildren;
    public bool ApplyToParticles;
    public bool ApplyToSharedMaterial;

    /// <summary>Whether the command's own <see cref="RegionOfScan"/> counts, not the page's.</summary>
    public bool CustomROS;

    public bool CustomROW;
    public bool ApplyColorInsteadOfTexture;
    public string ColorName = "";
    public RectF RegionOfScan = RectF.Area01;
    public RectF RegionOfWrap = RectF.Area01;

    public override void Execute(ExecutionContext context)
    {
        var page = (Paintable)context.OwnerTrackable!;
        if (Apply(page, context) is { } problem)
            Log.Error($"Qel.AR.ApplyTexture: At: \"{page.Name}\": {problem}", page.SceneObject);
    }

    /// <summary>Answers what stopped it, if anything did.</summary>
    private string? Apply(Paintable page, ExecutionContext context)
    {
        if (MaterialIndex < 0)
            return "Material index can't be less than zero! >_<";

        // Particle renderers are dropped after the choice of renderers, so an object whose first
        // renderer is one yields nothing unless ApplyToParticles is set.
        Renderer[] renderers = [.. RenderersOf(page.GOFind(GOPath))
            .Where(renderer => ApplyToParticles || renderer is not ParticleRenderer)];
        foreach (Renderer renderer in renderers)
        {
            // Checked per renderer, as material counts differ; returning here keeps the changes
            // already made to earlier renderers.
            if (MaterialIndex >= renderer.MaterialCount)
                return $"Material by index {MaterialIndex} not found!";

            Material material = ApplyToSharedMaterial ? renderer.SharedMaterials[MaterialIndex] : renderer.OwnMaterialAt(MaterialIndex);
            // In this case TextureName is not looked up and the regions play no part.
            if (ApplyColorInsteadOfTexture)
                material.Color = TextureAction.GetColor(context, ColorName);
            else if (context.Lookup<Texture>(ColoringReferences.Textures, TextureName) is { } texture)
                page.SetTexture(
                    material, texture, CustomROS ? RegionOfScan : page.RegionOfScan, CustomROW ? RegionOfWrap : page.RegionOfWrap);
            else
                return $"Texture by name {TextureName} not found!";
        }

        // An empty list means that the path found no object, or that the object had no renderer
        // left after filtering.
        return renderers.Length == 0 ? $"Can't find scene object by request \"{GOPath}\"!" : null;
    }

    /// <summary>
    /// Without ApplyToAllChildren, only the first renderer on the object itself is taken.
    /// </summary>
    private IEnumerable<Renderer> RenderersOf(SceneObject? target) =>
        target is null ? [] : ApplyToAllChildren ? target.GetAllInChildren<Renderer>() : target.GetAll<Renderer>().Take(1);
}
