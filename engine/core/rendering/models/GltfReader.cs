/*
 * Reads the bytes of one glTF file into a Model. The static Read turns away Draco files, lets
 * SharpGLTF parse the rest and gives the result to a new reader, whose dictionaries serve that
 * file alone. The instance Read checks sizes, then walks the scene with ReadNode, which records
 * nodes and makes their meshes and materials. Bones and clips come last, because they refer to
 * nodes by place or path.
 */
using System.IO;
using Gltf = SharpGLTF.Schema2;

namespace Quelto.Engine;

/// <summary>Reads a glTF or GLB file into a <see cref="Model"/>.</summary>
internal sealed partial class GltfReader
{
    private const int MostElements = 4_000_000;
    private const int MostNodes = 20_000;
    private const int DeepestNesting = 200;
    private const string Draco = "KHR_draco_mesh_compression";

    private readonly Model _model = new();
    /// <summary>
    /// Place is the node's index in _model.Nodes; Path is its unique path from the root, by which
    /// clips address it.
    /// </summary>
    private readonly Dictionary<Gltf.Node, (int Place, string Path)> _nodes = [];
    private readonly HashSet<string> _paths = [];

    /// <param name="file">The file's bytes.</param>
    /// <param name="readNeighbour">Gives a buffer or picture that the file names.</param>
    /// <exception cref="InvalidDataException">Says what is wrong, and where in the file.</exception>
    public static Model Read(byte[] file, Func<string, byte[]> readNeighbour)
    {
        // Checked ahead of the library, so that the user gets a clear reason. It applies only if
        // the file lists the extension as required.
        if (RequiredExtensions(file).Contains(Draco))
            throw new InvalidDataException($"Its meshes are compressed with the glTF extension {Draco}, which is not supported.");

        try
        {
            // Names in the file are URI-escaped: "my%20fox.bin" is asked for as "my fox.bin".
            Gltf.ReadContext context = Gltf.ReadContext.Create(name => readNeighbour(Uri.UnescapeDataString(name)));
            context.Validation = SharpGLTF.Validation.ValidationMode.TryFix;
            return new GltfReader().Read(context.ReadSchema2(new MemoryStream(file)));
        }
        catch (Exception error) when (error is not InvalidDataException)
        {
            // The library reports a bad file by whatever exception it happens to run into.
            throw new InvalidDataException($"This is not a sound glTF model: {error.Message.ReplaceLineEndings(" ")}", error);
        }
    }

    /// <summary>The extensions that the file says a reader must know, from its JSON (a GLB's first chunk). None if it is unreadable.</summary>
    private static string[] RequiredExtensions(byte[] file)
    {
        try
        {
            ReadOnlySpan<byte> json = file;
            // A GLB has its JSON's length at byte 12 and the JSON itself from byte 20. The length
            // is capped to what is there, so a file of 100 bytes that claims 500 yields 80; a
            // negative length throws and ends in the catch below.
            if (file is [(byte)'g', (byte)'l', (byte)'T', (byte)'F', ..] && file.Length >= 20)
                json = json.Slice(20, Math.Min(BitConverter.ToInt32(file, 12), file.Length - 20));

            using var document = System.Text.Json.JsonDocument.Parse(json.ToArray());
            return document.RootElement.TryGetProperty("extensionsRequired", out var required)
                && required.ValueKind == System.Text.Json.JsonValueKind.Array
                ? [.. required.EnumerateArray().Select(name => name.GetString() ?? "")]
                : [];
        }
        catch (Exception error) when (error is System.Text.Json.JsonException or ArgumentException)
        {
            // An unreadable file is left for the library to judge, and Read reports what it finds.
            return [];
        }
    }

    private Model Read(Gltf.ModelRoot root)
    {
        // The limits come before any conversion, so an oversized file fails before arrays are
        // built for it. A count equal to the limit passes.
        if (root.LogicalNodes.Count > MostNodes)
            throw new InvalidDataException($"nodes: there are {root.LogicalNodes.Count}, and a model may have {MostNodes}.");
        if (root.LogicalAccessors.FirstOrDefault(accessor => accessor.Count > MostElements) is { } huge)
            throw new InvalidDataException($"accessors[{huge.LogicalIndex}]: it has {huge.Count} elements, and may have {MostElements}.");

        // Place -1 marks the root as parent. Without a default scene the first one is read, and
        // without any scene the model has no nodes.
        foreach (Gltf.Node node in (root.DefaultScene ?? root.LogicalScenes.FirstOrDefault())?.VisualChildren ?? [])
            ReadNode(node, (-1, ""), 0);

        // A second pass, because a joint may come later in the tree than the mesh that uses it.
        // Joints outside the scene become -1 but keep their slot, so the bone indices in the
        // weights still fit.
        foreach ((Gltf.Node node, (int place, _)) in _nodes)
        {
            if (node.Skin is not { } skin)
                continue;

            _model.Nodes[place].Bones = [.. skin.Joints.Select(joint => _nodes.TryGetValue(joint, out var bone) ? bone.Place : -1)];
            // If the skin names no skeleton, this is the first joint that has no other joint above
            // it.
            Gltf.Node? topmost = skin.Skeleton ?? skin.Joints.FirstOrDefault(joint => !skin.Joints.Any(other => IsAbove(other, joint)));
            _model.Nodes[place].RootBone = topmost is not null && _nodes.TryGetValue(topmost, out var rootBone) ? rootBone.Place : -1;
        }

        _model.Clips.AddRange(root.LogicalAnimations.Select(ReadClip));
        // ReadClip does not call Keep, so the clips enter the assets here, ahead of meshes,
        // materials and textures.
        _model.Assets.InsertRange(0, _model.Clips);
        return _model;
    }

    /// <summary>
    /// A node does not count as above itself, so the search for the topmost joint need not leave
    /// out the joint it tests.
    /// </summary>
    private static bool IsAbove(Gltf.Node upper, Gltf.Node lower)
    {
        for (Gltf.Node? parent = lower.VisualParent; parent is not null; parent = parent.VisualParent)
        {
            if (parent == upper)
                return true;
        }

        return false;
    }

    private void ReadNode(Gltf.Node node, (int Place, string Path) parent, int depth)
    {
        // The scene's own children are at depth 0, and depth 200 is still allowed.
        if (depth > DeepestNesting || _nodes.ContainsKey(node))
            throw new InvalidDataException($"nodes[{node.LogicalIndex}]: it is used twice, or nested more than {DeepestNesting} deep.");

        // Clips find a node by its path, which therefore has to be its own.
        string prefix = parent.Place < 0 ? "" : parent.Path + "/";
        string name = string.IsNullOrEmpty(node.Name) ? $"Node{node.LogicalIndex}" : node.Name.Replace('/', '_');
        // If node 7 is a second "Arm" under one parent, it becomes "Arm (7)". The suffix is added
        // again until the path is free.
        while (!_paths.Add(prefix + name))
            name += $" ({node.LogicalIndex})";

        // The count is the index that the Add below will fill, so nothing in between may add a
        // node. Children follow only after that, which keeps parents ahead of them.
        _nodes[node] = (_model.Nodes.Count, prefix + name);
        SharpGLTF.Transforms.AffineTransform pose = node.LocalTransform.GetDecomposed();
        Vector3 position = GltfSpace.Convert(pose.Translation);
        _model.Nodes.Add(new ModelNode(name, parent.Place, position, GltfSpace.Convert(pose.Rotation), pose.Scale)
        {
            Mesh = node.Mesh is null ? null : MeshOf(node.Mesh, node.Skin),
            Materials = node.Mesh is null ? [] : [.. Surfaces(node.Mesh).Select(surface => MaterialOf(surface.Material))],
            MorphWeights = [.. node.MorphWeights?.Select(weight => weight * SkinnedMeshRenderer.FullWeight) ?? []],
        });

        foreach (Gltf.Node child in node.VisualChildren)
            ReadNode(child, _nodes[node], depth + 1);
    }

    /// <summary>
    /// Called once for each new asset, and not when a dictionary already has it; otherwise the
    /// asset would be listed twice.
    /// </summary>
    private T Keep<T>(T asset)
        where T : Asset
    {
        _model.Assets.Add(asset);
        return asset;
    }
}
