/*
 * Loads glTF models through an in-memory bundle and checks what becomes of them: mirrored
 * geometry, morphs, clips, skins, texture layouts and error messages. Two small models are written
 * out as JSON with their binary buffers built from number arrays, so expected values can be worked
 * out by hand; damaged variants come from replacing text in the JSON. Sample files, where present,
 * are drawn through a camera and compared as pictures. The JSON offsets and the order of the
 * numbers depend on each other and must be changed together.
 */
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Quelto.Desktop.Tests;

public sealed class ModelTests
{
    // One triangle with a morph that lifts it, under a node that is moved along x. The clip turns the morph on over a second.
    private const string Triangle = """
        {"asset": {"version": "2.0"}, "scene": 0, "scenes": [{"nodes": [0]}],
         "nodes": [{"name": "Arm", "translation": [2, 0, 0], "children": [1]}, {"name": "Flag", "mesh": 0}],
         "meshes": [{"primitives": [{"attributes": {"POSITION": 0}, "targets": [{"POSITION": 1}]}], "extras": {"targetNames": ["Lift"]}}],
         "animations": [{"name": "raise", "extras": {"loop": true}, "samplers": [{"input": 2, "output": 2, "interpolation": "LINEAR"}],
                         "channels": [{"sampler": 0, "target": {"node": 1, "path": "weights"}}]}],
         "buffers": [{"uri": "flag.bin", "byteLength": 80}],
         "bufferViews": [{"buffer": 0, "byteLength": 36}, {"buffer": 0, "byteOffset": 36, "byteLength": 36},
                         {"buffer": 0, "byteOffset": 72, "byteLength": 8}],
         "accessors": [{"bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0]},
                       {"bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 4, 0], "max": [0, 4, 0]},
                       {"bufferView": 2, "componentType": 5126, "count": 2, "type": "SCALAR", "min": [0], "max": [1]}]}
        """;

    /// <summary>
    /// Twenty floats make the 80 bytes the buffer declares: three positions, three morph offsets of
    /// 4 along y, then 0 and 1. The last pair serves as both the key times and the morph weights,
    /// since the sampler's input and output name the same accessor.
    /// </summary>
    private static readonly float[] TriangleNumbers = [0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 4, 0, 0, 4, 0, 0, 4, 0, 0, 1];

    [Theory]
    [InlineData("LINEAR", 1)]
    [InlineData("STEP", 0)]
    public void A_model_is_mirrored_keeps_its_front_and_brings_its_morphs_and_clips(string interpolation, float lifted)
    {
        using var rig = new Rig();
        Bundle bundle = OpenTriangle(Triangle.Replace("LINEAR", interpolation));
        // The clip is sampled on a clone, so its targets have to be found in the copy as well.
        SceneObject model = bundle.Load<SceneObject>("flag")!.Clone();
        AnimationClip clip = bundle.Load<AnimationClip>("flag.gltf#raise")!;
        var flag = model.GetInChildren<SkinnedMeshRenderer>()!;

        // At a quarter of a second LINEAR gives a weight of 0.25, which lifts by 0.25 * 4 = 1;
        // STEP still holds the first key, 0, and lifts nothing.
        clip.Sample(model, 0.25f);

        // Mirroring along x turns the winding of a triangle over. Normals worked out again from
        // the winding must agree with the stored ones, which shows that the index order was
        // reversed along with the positions.
        Mesh fromWinding = flag.Mesh!.Copy();
        fromWinding.RecalculateNormals();
        Assert.Equal((Vector3.UnitZ, Vector3.UnitZ), (flag.Mesh.Vertices[0].Normal, fromWinding.Vertices[0].Normal));
        // The triangle spans x from 0 to 1 under a node at x = 2, so its centre is at 2.5, and at
        // -2.5 once mirrored.
        Assert.Equal(new Vector3(-2.5f, 0.5f + lifted, 0), flag.Bounds.Center);
        Assert.Equal((0, true), (flag.MorphIndex("Lift"), clip.IsLooping));
    }

    /// <summary>
    /// In order: the flag's child is its own parent, the flag is its own child, a mesh that does
    /// not exist, counts whose byte size overflows 32 bits, a huge count with no buffer view to
    /// measure it against, a buffer path that leaves the bundle, and JSON cut off before its end.
    /// </summary>
    [Theory]
    [InlineData("\"mesh\": 0}", "\"mesh\": 0, \"children\": [0]}")]
    [InlineData("\"mesh\": 0}", "\"mesh\": 0, \"children\": [1]}")]
    [InlineData("\"mesh\": 0}", "\"mesh\": 7}")]
    [InlineData("\"count\": 3", "\"count\": 2000000000")]
    [InlineData("\"bufferView\": 1, \"componentType\": 5126, \"count\": 3", "\"componentType\": 5126, \"count\": 2000000000")]
    [InlineData("flag.bin", "../../etc/passwd")]
    [InlineData("\"max\": [1]}]}", "")]
    public void A_bad_model_gives_one_error_that_names_it(string sound, string damaged)
    {
        using var rig = new Rig();

        // Replace changes each occurrence, so the plain "count": 3 case damages both the position
        // and the morph accessor. A text that no longer occurs in the JSON would leave the model
        // whole and fail the test here.
        Assert.Null(OpenTriangle(Triangle.Replace(sound, damaged)).Load<SceneObject>("flag"));

        Assert.Single(rig.Errors);
        rig.ExpectError("flag.gltf");
    }

    [Fact]
    public void A_model_compressed_by_an_extension_that_is_not_read_says_so_in_a_sentence_of_its_own()
    {
        using var rig = new Rig();
        const string Draco = "\"extensionsUsed\": [\"KHR_draco_mesh_compression\"], \"extensionsRequired\": [\"KHR_draco_mesh_compression\"],";

        // The declaration goes in front of the "scene" property, which keeps the JSON valid. The
        // rest of the model is the healthy triangle, so the required extension is the only reason
        // to refuse it.
        Assert.Null(OpenTriangle(Triangle.Replace("\"scene\": 0,", Draco + " \"scene\": 0,")).Load<SceneObject>("flag"));

        string error = Assert.Single(rig.Errors).Message;
        Assert.EndsWith("Its meshes are compressed with the glTF extension KHR_draco_mesh_compression, which is not supported.", error,
            StringComparison.Ordinal);
        rig.ExpectError("flag.gltf");
    }

    [SkippableTheory]
    [InlineData("BoxAnimated.glb", true)]
    [InlineData("BoxInterleaved.glb", false)]
    [InlineData("BoxVertexColors.glb", false)]
    [InlineData("Fox.glb", true)]
    [InlineData("InterpolationTest.glb", true)]
    [InlineData("OrientationTest.glb", false)]
    [InlineData("SimpleSkin.gltf", true)]
    [InlineData("SimpleSparseAccessor.gltf", false)]
    [InlineData("TextureCoordinateTest.glb", false)]
    public void A_sample_model_shows_and_each_of_its_clips_moves_it(string file, bool hasClips)
    {
        string path = Path.Combine(Repository.Samples, "gltf", file);
        // A missing sample skips its case instead of failing it, since the models do not come with
        // the working copy.
        Skip.IfNot(File.Exists(path), $"The sample model {file} is not among the sample files beside the working copy.");
        using var rig = new Rig();
        Window.Resize(300, 300);
        SceneObject template = Open((file, File.ReadAllBytes(path))).Load<SceneObject>(file)!;
        SceneObject model = template.Clone();
        // Aggregate has no seed and so needs at least one renderer; a model that shows nothing
        // fails here.
        Bounds bounds = model.GetAllInChildren<Renderer>().Select(renderer => renderer.Bounds).Aggregate((all, one) => all.Including(one));
        var camera = new SceneObject("Camera").Add<Camera>(made => made.BackgroundColor = Color.Grey);
        // The distance grows with the model's diagonal, so small and large models fill about the
        // same part of the picture.
        camera.Transform.Position = bounds.Center + new Vector3(-0.4f, 0.3f, 1) * bounds.Size.Length();
        camera.Transform.LookAt(bounds.Center);

        Color32[] atRest = rig.Picture().GetPixels32();

        // The first pixel is a corner and stands for the background; at least a fiftieth of the
        // picture, 1,800 of 90,000 pixels, has to differ from it.
        Assert.InRange(atRest.Count(pixel => pixel != atRest[0]), atRest.Length / 50, atRest.Length);
        Assert.Equal(hasClips, model.TryGet(out ModelClips? clips));
        foreach (AnimationClip clip in clips?.Clips ?? [])
        {
            // Each clip starts on a fresh clone, because a pose left by the clip before could
            // otherwise pass for movement of this one.
            model.DestroyNow();
            model = template.Clone();
            // A point about a third of the way in avoids the ends, where a looping clip may look
            // the same as the model at rest.
            clip.Sample(model, clip.Length * 0.35f);
            Assert.True(rig.Picture().GetPixels32().Zip(atRest).Count(pair => pair.First != pair.Second) > 30, clip.Name);
        }
    }

    [Fact]
    public void A_model_brings_its_second_texture_layout_and_its_skins_topmost_bone()
    {
        using var rig = new Rig();
        SceneObject model = OpenFigure().Load<SceneObject>("figure")!.Clone();
        var body = model.GetInChildren<SkinnedMeshRenderer>()!;

        // The skin lists Spine before Hips, so taking the first joint as the root would give the
        // wrong bone.
        Assert.Equal("Hips", body.RootBone?.Name);
        // The root has to be the clone's own bone and not that of the loaded template.
        Assert.Same(model.Transform.FindDeep("Hips"), body.RootBone);
        Mesh mesh = body.Mesh!;
        Assert.Equal(mesh.VertexCount, mesh.GetUvs(1).Length);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 place = mesh.Vertices[i].Position;
            // The second layout follows from the position, so the order of vertices does not
            // matter. The file's vertex (1, 0) lies at x = -1 after mirroring, and 0.25 + 0.5
            // gives back its written 0.75.
            Vector2 written = new(0.25f - 0.5f * place.X, 0.5f + 0.5f * place.Y);
            // The vertical texture coordinate is turned over on loading: a written 1 is read as 0.
            Assert.Equal(written with { Y = 1 - written.Y }, mesh.GetUvs(1)[i]);
            Assert.NotEqual(mesh.GetUvs(0)[i], mesh.GetUvs(1)[i]);
        }
    }

    // A triangle whose second layout is its place, skinned to two bones of which the lower one is listed first.
    private static Bundle OpenFigure()
    {
        const string Figure = """
            {"asset": {"version": "2.0"}, "scene": 0, "scenes": [{"nodes": [0]}],
             "nodes": [{"name": "Figure", "children": [1, 3]}, {"name": "Hips", "children": [2]}, {"name": "Spine"},
                       {"name": "Body", "mesh": 0, "skin": 0}],
             "skins": [{"joints": [2, 1]}],
             "meshes": [{"primitives": [{"attributes": {"POSITION": 0, "TEXCOORD_0": 1, "TEXCOORD_1": 2, "WEIGHTS_0": 3, "JOINTS_0": 4}}]}],
             "buffers": [{"uri": "figure.bin", "byteLength": 144}],
             "bufferViews": [{"buffer": 0, "byteLength": 36}, {"buffer": 0, "byteOffset": 36, "byteLength": 24},
                             {"buffer": 0, "byteOffset": 60, "byteLength": 24}, {"buffer": 0, "byteOffset": 84, "byteLength": 48},
                             {"buffer": 0, "byteOffset": 132, "byteLength": 12}],
             "accessors": [{"bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0]},
                           {"bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC2"},
                           {"bufferView": 2, "componentType": 5126, "count": 3, "type": "VEC2"},
                           {"bufferView": 3, "componentType": 5126, "count": 3, "type": "VEC4"},
                           {"bufferView": 4, "componentType": 5121, "count": 3, "type": "VEC4"}]}
            """;
        // Positions, first layout, second layout and weights: 9 + 6 + 6 + 12 = 33 floats, or 132
        // bytes, which is where the joints begin. The 12 joint bytes fill the buffer to its
        // declared 144.
        float[] numbers =
        [
            0, 0, 0, 1, 0, 0, 0, 1, 0,
            0, 0, 0, 0, 0, 0,
            0.25f, 0.5f, 0.75f, 0.5f, 0.25f, 1,
            1, 0, 0, 0, 0.5f, 0.5f, 0, 0, 1, 0, 0, 0,
        ];
        // Four joint indices for each vertex, pointing into the skin's list: the first vertex
        // follows Spine, the third Hips, and the second takes half of each.
        byte[] joints = [0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0];
        byte[] buffer = [.. MemoryMarshal.AsBytes(numbers.AsSpan()), .. joints];
        return Open(("figure.gltf", Encoding.UTF8.GetBytes(Figure)), ("figure.bin", buffer));
    }

    private static Bundle OpenTriangle(string json) =>
        Open(("flag.gltf", Encoding.UTF8.GetBytes(json)), ("flag.bin", MemoryMarshal.AsBytes(TriangleNumbers.AsSpan()).ToArray()));

    /// <summary>
    /// The paths become dictionary keys, so two files of the same path would throw.
    /// </summary>
    private static Bundle Open(params (string Path, byte[] Bytes)[] files) =>
        Bundle.Open("models", new MemoryFiles(files.ToDictionary(file => file.Path, file => file.Bytes)));
}
