/*
 * Answers a name such as "mesh/cube", in any letter case, with the shared mesh from
 * Primitives.Get, and gives null when no shape matches or the type asked for cannot hold a Mesh.
 */
namespace Quelto.Engine;

/// <summary>Lets content name the basic meshes, as "@mesh/cube".</summary>
internal sealed class PrimitiveImporter : AssetImporter
{
    public override string[] Endings => [];

    public override Type[] Types => [typeof(Mesh)];

    public override EngineObject Import(AssetSource source) => throw new NotSupportedException("The basic meshes have no files.");

    public override EngineObject? Provide(string name, Type type) => Enum.GetValues<PrimitiveShape>()
        .Where(shape => type.IsAssignableFrom(typeof(Mesh)) && name.Equals($"mesh/{shape}", StringComparison.OrdinalIgnoreCase))
        .Select(Primitives.Get)
        .FirstOrDefault();
}
