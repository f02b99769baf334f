/*
 * Makes engine materials and textures from their glTF counterparts. MaterialOf chooses the shader
 * and fills in its values, calling TextureOf for the main picture. Both look in a dictionary first
 * and pass new assets through Keep, so primitives that share a source share one asset, which is
 * listed in the model once.
 */
using System.IO;
using Gltf = SharpGLTF.Schema2;

namespace Quelto.Engine;

internal sealed partial class GltfReader
{
    private readonly Dictionary<Gltf.Material, Material> _materials = [];
    /// <summary>
    /// Keyed by texture and not by image, because filter and wrap belong to the texture: one image
    /// under two samplers is decoded twice.
    /// </summary>
    private readonly Dictionary<Gltf.Texture, Texture> _textures = [];

    private Material MaterialOf(Gltf.Material? source)
    {
        // The default material is shared by the whole engine, so it is not kept among the model's
        // assets.
        if (source is null)
            return Material.Default;
        if (_materials.TryGetValue(source, out Material? known))
            return known;

        // An unlit, blended material gets "Unlit/Transparent". A masked one keeps the plain name
        // and gets its cutoff below.
        string shader = (source.Unlit ? "Unlit" : "Lit") + (source.Alpha == Gltf.AlphaMode.BLEND ? "/Transparent" : "");
        var material = new Material(shader) { Name = source.Name ?? $"Material{source.LogicalIndex}" };
        material.Cull = source.DoubleSided ? CullMode.Off : null;
        if (source.Alpha == Gltf.AlphaMode.MASK)
            material.SetFloat("_Cutoff", source.AlphaCutoff);

        if ((source.FindChannel("BaseColor") ?? source.FindChannel("Diffuse")) is { } surface)
        {
            material.Color = GltfSpace.ConvertColor(surface.Color);
            material.MainTexture = surface.Texture is { } texture ? TextureOf(texture) : null;
            if (surface.TextureTransform is { } tiling)
            {
                material.MainTextureScale = tiling.Scale;
                // The engine's v is 1 - v, so scale * v + offset turns into scale * v + (1 - scale
                // - offset). A scale of 0.5 with offset 0 therefore becomes an offset of 0.5.
                material.MainTextureOffset = new Vector2(tiling.Offset.X, 1 - tiling.Scale.Y - tiling.Offset.Y);
            }
        }

        // The factor of an emissive texture says nothing without that texture, which the lit shader does not have.
        if (source.FindChannel("Emissive") is { Texture: null } glow)
            material.SetColor("_EmissionColor", GltfSpace.ConvertColor(glow.Color));
        // Rough surfaces shine less: roughness 0 gives a gloss of 0.8, 0.5 gives 0.475 and 1 gives
        // 0.15.
        if (source.FindChannel("MetallicRoughness") is { } finish)
            material.SetFloat("_Gloss", float.Lerp(0.8f, 0.15f, finish.GetFactor("RoughnessFactor")));

        return _materials[source] = Keep(material);
    }

    private Texture TextureOf(Gltf.Texture source)
    {
        if (_textures.TryGetValue(source, out Texture? known))
            return known;

        Gltf.Image image = source.FallbackImage ?? source.PrimaryImage;
        Texture texture;
        try
        {
            texture = Texture.Decode(image.Content.Content.Span);
        }
        catch (InvalidDataException error)
        {
            // Adds which image failed. Read lets this exception type through unchanged, so the
            // message reaches the caller whole.
            throw new InvalidDataException($"images[{image.LogicalIndex}]: {error.Message}", error);
        }

        texture.Name = image.Name ?? $"Texture{source.LogicalIndex}";
        if (source.Sampler?.MagFilter == Gltf.TextureInterpolationFilter.NEAREST)
            texture.Filter = TextureFilter.Point;

        // The mode comes from WrapS; a texture without a sampler repeats, as glTF prescribes.
        texture.Wrap = source.Sampler?.WrapS switch
        {
            Gltf.TextureWrapMode.CLAMP_TO_EDGE => TextureWrap.Clamp,
            Gltf.TextureWrapMode.MIRRORED_REPEAT => TextureWrap.Mirror,
            _ => TextureWrap.Repeat,
        };
        return _textures[source] = Keep(texture);
    }
}
