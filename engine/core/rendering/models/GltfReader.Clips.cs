/*
 * Turns a glTF animation into an AnimationClip whose tracks are found by node path and property
 * name. ReadClip looks up each channel's target in _nodes and its morph count in _model.Nodes, so
 * the nodes must have been read first. It hands each sampler to AddTrack, which flattens the keys
 * into a list of times and one float array.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Gltf = SharpGLTF.Schema2;

namespace Quelto.Engine;

internal sealed partial class GltfReader
{
    private static float[] Numbers(Vector3 vector) => [vector.X, vector.Y, vector.Z];

    private static float[] Numbers(Quaternion rotation) => [rotation.X, rotation.Y, rotation.Z, rotation.W];

    private static void AddTrack<T>(
        AnimationClip clip, string path, string property, Gltf.IAnimationSampler<T> keys, Func<T, float[]> numbers)
    {
        if (keys.InterpolationMode == Gltf.AnimationInterpolationMode.CUBICSPLINE)
        {
            List<(float Time, (T In, T Value, T Out) Key)> cubic = [.. keys.GetCubicKeys()];
            // Each key gives its in-tangent, value and out-tangent in that order, so two cubic
            // rotation keys make 2 * 3 * 4 = 24 floats. Tangents can go through the same
            // conversion as values because it only flips signs or scales.
            float[] triples = [.. cubic.SelectMany(at => new[] { at.Key.In, at.Key.Value, at.Key.Out }).SelectMany(numbers)];
            clip.AddTrack(path, property, [.. cubic.Select(at => at.Time)], triples, KeyInterpolation.Cubic);
            return;
        }

        List<(float Time, T Value)> plain = [.. keys.GetLinearKeys()];
        bool steps = keys.InterpolationMode == Gltf.AnimationInterpolationMode.STEP;
        float[] values = [.. plain.SelectMany(at => numbers(at.Value))];
        clip.AddTrack(path, property, [.. plain.Select(at => at.Time)], values, steps ? KeyInterpolation.Step : KeyInterpolation.Linear);
    }

    private AnimationClip ReadClip(Gltf.Animation source)
    {
        var clip = new AnimationClip { Name = source.Name ?? $"Clip{source.LogicalIndex}" };
        // Only a JSON true makes the clip loop; a 1 or the text "true" does not.
        if ((source.Extras as JsonObject)?["loop"]?.GetValueKind() == JsonValueKind.True)
            clip.Wrap = WrapMode.Loop;

        foreach (Gltf.AnimationChannel channel in source.Channels)
        {
            // A channel whose node is outside the scene that was read has no path to aim at, so it
            // is passed over.
            if (channel.TargetNode is null || !_nodes.TryGetValue(channel.TargetNode, out (int Place, string Path) node))
                continue;

            if (channel.GetTranslationSampler() is { } position)
                AddTrack(clip, node.Path, "position", position, value => Numbers(GltfSpace.Convert(value)));
            if (channel.GetRotationSampler() is { } rotation)
                AddTrack(clip, node.Path, "rotation", rotation, value => Numbers(GltfSpace.Convert(value)));
            // Scale needs no conversion, since mirroring x on both sides leaves a scale as it was.
            if (channel.GetScaleSampler() is { } scale)
                AddTrack(clip, node.Path, "scale", scale, Numbers);
            if (channel.GetMorphSampler() is not { } morphs)
                continue;

            // One sampler holds the weights of all morphs, so its keys are walked once for each
            // morph, picking weight i.
            foreach (int i in Enumerable.Range(0, _model.Nodes[node.Place].Mesh?.Morphs.Count ?? 0))
                AddTrack(clip, node.Path, $"morph.{i}", morphs, weights => [weights[i] * SkinnedMeshRenderer.FullWeight]);
        }

        return clip;
    }
}
