/*
 * Paints on models by drawing their meshes into render textures that each UVPaintable owns. A
 * UVPaintable first calls initTextures, which fills its island map; paint then draws a dab into
 * the mask, copies the mask to the support layer and writes the extended result that the model's
 * material shows. The two materials serve every paintable, so each call sets the shader values it
 * depends on again before drawing.
 */
using Qel;

namespace ShaderControllers;

/// <summary>Puts dabs on paintable models by drawing their meshes, unfolded, into their textures. Nothing is read back.</summary>
public sealed class UVPaintManager : ASingleton_MB<UVPaintManager>
{
    public string texturePaint = "Quelto/UVPaint/Dab";
    public string extendIslands = "Quelto/UVPaint/Extend";

    private Material paintMaterial = null!;
    private Material extendMaterial = null!;

    protected override void OnWake()
    {
        base.OnWake();
        paintMaterial = new Material(texturePaint);
        extendMaterial = new Material(extendIslands);
    }

    public void initTextures(UVPaintable paintable)
    {
        paintMaterial.SetFloat("_PrepareUV", 1);
        paintMaterial.MainTexture = paintable.getSupport();
        DrawUnfolded(paintable.getRenderer(), paintable.getUVIslands());
    }

    public void paint(UVPaintable paintable, Vector3 position, float radius, float hardness, float strength, Color? color = null)
    {
        if (!paintable.HasTextures)
            return;

        // The material may still be in the island mode that initTextures left on, possibly for
        // another model.
        paintMaterial.SetFloat("_PrepareUV", 0);
        paintMaterial.SetVector("_PainterPosition", new Vector4(position, 0));
        paintMaterial.SetFloat("_Hardness", hardness);
        paintMaterial.SetFloat("_Strength", strength);
        paintMaterial.SetFloat("_Radius", radius);
        paintMaterial.SetColor("_PainterColor", color ?? Color.Red);
        paintMaterial.MainTexture = paintable.getSupport();
        extendMaterial.SetFloat("_OffsetUV", paintable.extendsIslandOffset);
        extendMaterial.SetTexture("_UVIslands", paintable.getUVIslands());

        DrawUnfolded(paintable.getRenderer(), paintable.getMask());
        // The next dab reads the support layer as its main texture, so this copy carries the
        // earlier paint into it.
        Graphics.Blit(paintable.getMask(), paintable.getSupport());
        Graphics.Blit(paintable.getMask(), paintable.getExtend(), extendMaterial);
    }

    private void DrawUnfolded(Renderer renderer, RenderTexture target)
    {
        var (mesh, toWorld) = renderer is SkinnedMeshRenderer skinned
            ? (skinned.PosedMesh, skinned.PosedToWorld)
            : ((renderer as MeshRenderer)?.Mesh, renderer.Transform.LocalToWorld);
        if (mesh is null)
        {
            Log.Error("UVPaintManager: a paintable needs a renderer with a mesh.", renderer);
            return;
        }

        // Only the first submesh is drawn; surfaces in others take no paint.
        var (first, count) = mesh.GetSubMesh(0);
        Graphics.Draw(target, new DrawCall(mesh, paintMaterial, toWorld) { FirstIndex = first, IndexCount = count });
    }
}
