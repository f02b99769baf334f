/*
 * Decode reads a file into a Model, and Import later takes that Model, registers its assets as
 * parts and returns a template built from its nodes.
 */
using System.IO;

namespace Quelto.Engine;

/// <summary>A model is a template. Its clips, meshes and materials can be asked for as "@fox.glb#walk".</summary>
internal sealed class ModelImporter : AssetImporter
{
    public override string[] Endings => [".glb", ".gltf"];

    public override Type[] Types => [typeof(SceneObject), typeof(AnimationClip), typeof(Mesh), typeof(Material)];

    /// <summary>
    /// A missing neighbour raises InvalidDataException, the type that Read passes on without
    /// rewording.
    /// </summary>
    public override object Decode(AssetSource source) =>
        GltfReader.Read(source.Bytes, name => source.ReadSibling(name) ?? throw new InvalidDataException($"\"{name}\" is missing."));

    public override EngineObject Import(AssetSource source)
    {
        try
        {
            var model = source.TakeDecoded<Model>();
            model.Assets.ForEach(source.AddPart);
            return model.BuildTemplate(source.Name);
        }
        catch (InvalidDataException error)
        {
            throw new ContentException(source.Place, error.Message);
        }
    }
}
