using System.IO;

namespace Quelto.Desktop;

/// <summary>A shader's variants, each compiled when it is first drawn with, and again after it was forgotten.</summary>
internal sealed class GlShader(GlDevice device, Shader shader)
{
    private readonly Dictionary<ShaderFeatures, GlProgram> _variants = [];
    private bool _isBroken;

    public GlslSource Source { get; private set; } = new(shader, device.PassedUniforms);

    /// <summary>Deletes every variant, before the device's next pass.</summary>
    public void Delete()
    {
        foreach (GlProgram program in _variants.Values)
            program.Dispose();

        _variants.Clear();
    }

    public int Variants => _variants.Count;

    /// <summary>The variants that no live material is drawn with.</summary>
    public IEnumerable<(GlShader Shader, ShaderFeatures Features, GlProgram Program)> Unused() =>
        _variants.Where(variant => !variant.Value.IsUsed).Select(variant => (this, variant.Key, variant.Value));

    /// <summary>Deletes a variant, which is compiled again when it is next drawn with.</summary>
    public void Forget(ShaderFeatures features)
    {
        if (_variants.Remove(features, out GlProgram? program))
            program.Dispose();
    }

    /// <summary>Null for a shader that does not compile, which is reported once.</summary>
    public GlProgram? Variant(ShaderFeatures features)
    {
        if (_variants.TryGetValue(features, out GlProgram? program) || _isBroken)
            return program;

        try
        {
            return _variants[features] = new GlProgram(device, shader, Source.Vertex(features), Source.Fragment(features));
        }
        catch (InvalidDataException) when (Source.PassesUniforms)
        {
            // Passed values count against the stages' limit on what goes between them.
            Log.Warning($"Shader \"{shader.Name}\" reads its uniforms in the fragment stage: with them passed it does not compile.");
            Source = Source.ReadingUniforms();
            return Variant(features);
        }
        catch (InvalidDataException error)
        {
            _isBroken = true;
            Log.Error($"Shader \"{shader.Name}\" does not compile: {error.Message}");
            return null;
        }
    }
}
