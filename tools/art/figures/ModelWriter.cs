/*
 * Turns a figure into a .glb model and a small JSON template that extends it. Write places the
 * joints' nodes first, then meshes, skin, movements and scene; a figure worn over another goes to
 * WriteApart, which gives each joint with pieces its own mesh. Both rely on a joint's index being
 * its node's index, because children, skin and animation channels refer to joints by that number.
 * PageMapping supplies the corners with their places on the colouring page, and WritePrimitive
 * turns them into vertex arrays. Geometry passes through Export, which mirrors x.
 */
using System.IO;
using System.Text;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Quelto.Art;

/// <summary>
/// Writes a figure as a model of two meshes. "Paint" takes its colour from its material, so it can be tinted, or on a blank figure
/// covered with a child's page. "Trim" is all the rest, in vertex colours.
/// </summary>
internal static class ModelWriter
{
    /// <summary>The model, and the template over it that content extends.</summary>
    /// <param name="under">The figure that this one is worn over, whose page colours it; each joint is then a mesh of its own.</param>
    public static List<BakedFile> Write(string path, Figure figure, bool blank, Figure? under = null)
    {
        string name = Path.GetFileName(path);
        var glb = new GlbBuilder();
        var joints = figure.Joints;
        var mapping = new PageMapping(figure, under);
        if (under is not null)
            return WriteApart(glb, path, figure, blank, mapping);

        // With more than two joints the meshes are skinned. With two, they are rigid and hang from
        // joint 1, which spares the skin.
        bool jointed = joints.Count > 2;
        // On a blank, all pieces that are not kept become "Paint"; otherwise only those in the
        // main colour do. Ordinal order puts "Paint" before "Trim", so looking at the first mesh
        // is enough to tell whether there is any paint.
        var meshes = figure.Pieces
            .GroupBy(
                piece => (blank ? !piece.Kept : piece.ColourName == Figure.MainColour) ? "Paint" : "Trim",
                piece => blank ? mapping.ProjectBetweenLines(piece) : mapping.Project(piece))
            .OrderBy(mesh => mesh.Key, StringComparer.Ordinal)
            .ToList();
        // These numbers are handed out before the nodes exist. They hold because the joints are
        // added first and the meshes follow in list order: five joints and two meshes give nodes 5
        // and 6.
        var meshNodes = Enumerable.Range(joints.Count, meshes.Count);

        foreach (var (index, joint) in joints.Index())
        {
            var offset = Export(figure.RestOffset(joint));
            var node = new JsonObject { ["name"] = joint.Name, ["translation"] = GlbBuilder.Numbers(offset.X, offset.Y, offset.Z) };
            List<int> children = [.. Enumerable.Range(0, joints.Count).Where(child => joints[child].Parent == index)];
            if (!jointed && index == 1)
                children.AddRange(meshNodes);
            if (children.Count > 0)
                node["children"] = GlbBuilder.Indices(children);
            glb.Add("nodes", node);
        }

        foreach (var mesh in meshes)
        {
            // Skinned corners stay in the figure's space, since the inverse bind matrices bring
            // them to their joints. Rigid ones are measured from the pivot of joint 1, whose node
            // carries them.
            var origin = jointed ? Vector3.Zero : figure.Joints[1].Pivot;
            var primitive = WritePrimitive(glb, [.. mesh], origin, jointed, ownColours: mesh.Key == "Trim");
            // "Paint" has no vertex colours, so its colour must come from the material. "Trim" has
            // them, and a white material leaves them unchanged when the two are multiplied.
            primitive["material"] = WriteMaterial(glb, mesh.Key, mesh.Key == "Paint" && !blank ? figure.Main : SKColors.White);
            int index = glb.Add("meshes", new() { ["name"] = mesh.Key, ["primitives"] = new JsonArray(primitive) });
            var node = new JsonObject { ["name"] = mesh.Key, ["mesh"] = index };
            if (jointed)
                node["skin"] = 0;
            glb.Add("nodes", node);
        }

        if (jointed)
        {
            // Joints have no turn or scale at rest, so undoing the bind pose is only a shift by
            // the negative pivot. Matrix4x4 keeps its translation in the last four floats, which
            // is where the format's column order expects it.
            int poses = glb.AddArray([.. joints.Select(joint => Matrix4x4.CreateTranslation(-Export(joint.Pivot)))]);
            glb.Add("skins", new() { ["joints"] = GlbBuilder.Indices(Enumerable.Range(0, joints.Count)), ["inverseBindMatrices"] = poses });
        }

        foreach (var movement in figure.Movements)
            WriteMovement(glb, figure, movement);

        // Skinned mesh nodes are no joint's children, so the scene must list them beside the root
        // joint. Rigid ones are already reached through joint 1.
        glb.Add("scenes", new() { ["name"] = name, ["nodes"] = GlbBuilder.Indices(jointed ? [0, .. meshNodes] : [0]) });
        return Files(path, glb, WriteTemplate(name, tintable: meshes[0].Key == "Paint", jointed));
    }

    /// <summary>
    /// Each joint with pieces carries them as its own mesh, named after it, in white or on a blank in the page's colours. A garment
    /// that hangs from a joint of the figure under it follows that joint through the figure's movements, which it shares.
    /// </summary>
    private static List<BakedFile> WriteApart(GlbBuilder glb, string path, Figure figure, bool blank, PageMapping mapping)
    {
        var joints = figure.Joints;
        // Joint index to mesh index. A joint without pieces has no entry and becomes a bare node
        // that only carries its children.
        Dictionary<int, int> meshes = [];
        foreach (var garment in figure.Pieces.GroupBy(piece => piece.Joint))
        {
            List<MappedPiece> pieces = [.. garment.Select(piece => blank ? mapping.ProjectBetweenLines(piece) : mapping.Project(piece))];
            // Corners are measured from their own joint's pivot, so the mesh moves with that
            // joint's node and needs no skin. Vertex colours are left out on a blank, where they
            // would tint the page.
            var primitive = WritePrimitive(glb, pieces, joints[garment.Key].Pivot, jointed: false, ownColours: !blank);
            // Each mesh gets a material entry of its own, though they all look alike, so that
            // garments can be coloured separately.
            primitive["material"] = WriteMaterial(glb, "Paint", SKColors.White);
            meshes[garment.Key] = glb.Add("meshes", new() { ["name"] = joints[garment.Key].Name, ["primitives"] = new JsonArray(primitive) });
        }

        // All joints are written, in order and even without a mesh, because WriteMovement
        // addresses nodes by joint index.
        foreach (var (index, joint) in joints.Index())
        {
            var offset = Export(figure.RestOffset(joint));
            var node = new JsonObject { ["name"] = joint.Name, ["translation"] = GlbBuilder.Numbers(offset.X, offset.Y, offset.Z) };
            if (meshes.TryGetValue(index, out int mesh))
                node["mesh"] = mesh;
            List<int> children = [.. Enumerable.Range(0, joints.Count).Where(child => joints[child].Parent == index)];
            if (children.Count > 0)
                node["children"] = GlbBuilder.Indices(children);
            glb.Add("nodes", node);
        }

        foreach (var movement in figure.Movements)
            WriteMovement(glb, figure, movement);

        glb.Add("scenes", new() { ["name"] = Path.GetFileName(path), ["nodes"] = GlbBuilder.Indices([0]) });
        return Files(path, glb, WriteTemplate(Path.GetFileName(path), tintable: false, jointed: false));
    }

    private static List<BakedFile> Files(string path, GlbBuilder glb, JsonObject template) =>
        [new(path + ".glb", glb.ToBytes()), new(path + ".template.json", Encoding.UTF8.GetBytes(template.ToJsonString()))];

    private static JsonObject WriteTemplate(string name, bool tintable, bool jointed)
    {
        var exposes = new JsonObject { ["play"] = "ClipPlayer.Clip", ["animator"] = "Animator.Controller" };
        if (tintable)
            exposes["color"] = $"#Paint:{(jointed ? nameof(SkinnedMeshRenderer) : nameof(MeshRenderer))}.Color";
        return new JsonObject { ["extends"] = $"@{name}.glb", ["exposes"] = exposes };
    }

    private static JsonObject WritePrimitive(GlbBuilder glb, List<MappedPiece> pieces, Vector3 origin, bool jointed, bool ownColours)
    {
        var corners = pieces.SelectMany(piece => piece.Corners).ToList();
        // Runs parallel to the corners: a piece with 30 corners appears 30 times, so each vertex
        // can look up its colour and joint.
        var owners = pieces.SelectMany(piece => Enumerable.Repeat(piece.Piece, piece.Corners.Length)).ToList();
        var attributes = new JsonObject
        {
            ["POSITION"] = glb.AddPositions([.. corners.Select(corner => Export(corner.Point - origin))]),
            ["NORMAL"] = glb.AddArray([.. corners.Select(corner => Export(corner.Normal))]),
            ["TEXCOORD_0"] = glb.AddArray([.. corners.Select(corner => corner.Pixel / PageLayout.Size)]),
        };
        if (ownColours)
            attributes["COLOR_0"] = glb.AddArray([.. owners.Select(piece => Linear(piece.Colour))]);
        if (jointed)
        {
            // On a little-endian machine the joint's number lands in the first of the four bytes,
            // so joint 5 becomes 5, 0, 0, 0. It must stay below 256. The weight beside it is 1 for
            // that first byte and 0 for the rest, so each corner follows one joint rigidly.
            attributes["JOINTS_0"] = glb.AddArray([.. owners.Select(piece => (uint)piece.Joint)]);
            attributes["WEIGHTS_0"] = glb.AddArray([.. owners.Select(_ => Vector4.UnitX)]);
        }

        List<int> indices = [];
        int first = 0;
        foreach (var piece in pieces)
        {
            // Mirroring x turns triangles inside out, and reading the indices backwards restores
            // their winding: 0, 1, 2 becomes 2, 1, 0. Adding the count of earlier corners makes a
            // piece's own indices valid in the joined arrays.
            indices.AddRange(Enumerable.Reverse(piece.Triangles).Select(index => first + index));
            first += piece.Corners.Length;
        }

        return new JsonObject { ["attributes"] = attributes, ["indices"] = glb.AddArray(indices.ToArray()) };
    }

    private static void WriteMovement(GlbBuilder glb, Figure figure, Movement movement)
    {
        // Aims at 24 steps a second within limits: 0.8 seconds give 19 steps, half a second is
        // raised to 16 and two seconds are cut to 40. There is one key more than steps, so both
        // the start and the end are sampled.
        int steps = Math.Clamp((int)(movement.Seconds * 24), 16, 40);
        float[] shares = [.. Enumerable.Range(0, steps + 1).Select(step => (float)step / steps)];
        int times = glb.AddTimes([.. shares.Select(share => share * movement.Seconds)]);
        JsonArray samplers = [], channels = [];
        foreach (var (index, joint) in figure.Joints.Index())
        {
            var poses = shares.Select(share => movement.Pose(joint.Name, share)).ToList();

            // A clip needs one channel to have a length, even on a figure that has none of its joints.
            if (index == 0 || poses.Any(pose => pose.Offset != Vector3.Zero))
                Channel(index, "translation", glb.AddArray([.. poses.Select(pose => Export(figure.RestOffset(joint) + pose.Offset))]));
            // Mirroring x keeps a turn about the x axis and reverses those about y and z, hence
            // the signs. Scale needs no such change.
            if (poses.Any(pose => !pose.Turn.IsIdentity))
                Channel(index, "rotation", glb.AddArray([.. poses.Select(pose => pose.Turn.AsVector4() * new Vector4(1, -1, -1, 1))]));
            if (poses.Any(pose => pose.Scale != Vector3.One))
                Channel(index, "scale", glb.AddArray([.. poses.Select(pose => pose.Scale)]));
        }

        var extras = new JsonObject { ["loop"] = movement.Loops };
        glb.Add("animations", new() { ["name"] = movement.Name, ["samplers"] = samplers, ["channels"] = channels, ["extras"] = extras });

        // The channel takes the sampler count as its index before the sampler is added, so the
        // order of these two statements matters.
        void Channel(int node, string path, int values)
        {
            channels.Add(new JsonObject { ["sampler"] = samplers.Count, ["target"] = new JsonObject { ["node"] = node, ["path"] = path } });
            samplers.Add(new JsonObject { ["input"] = times, ["output"] = values });
        }
    }

    private static int WriteMaterial(GlbBuilder glb, string name, SKColor colour)
    {
        var linear = Linear(colour);
        var surface = new JsonObject
        {
            ["baseColorFactor"] = GlbBuilder.Numbers(linear.X, linear.Y, linear.Z, 1),
            ["metallicFactor"] = 0,
            ["roughnessFactor"] = .6,
        };
        return glb.Add("materials", new() { ["name"] = name, ["pbrMetallicRoughness"] = surface });
    }

    /// <summary>The file format is right-handed; the engine mirrors x back on import.</summary>
    private static Vector3 Export(Vector3 vector) => vector with { X = -vector.X };

    private static Vector3 Linear(SKColor colour) => new(Linear(colour.Red), Linear(colour.Green), Linear(colour.Blue));

    /// <summary>
    /// Decodes an sRGB byte to linear light, which the format expects: 128 becomes about 0.216. The
    /// darkest values, up to 10, lie on the curve's straight part.
    /// </summary>
    private static float Linear(byte value) =>
        value <= 10 ? value / 255f / 12.92f : Math.Min(1, MathF.Pow((value / 255f + .055f) / 1.055f, 2.4f));
}
