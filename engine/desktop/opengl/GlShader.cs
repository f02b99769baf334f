using System.IO;

namespace Quelto.Desktop;

/// <summary>A shader's variants, each compiled when it is first drawn with.</summary>
internal sealed class GlShader(GlDevice device, Shader shader)
{
    private readonly Dictionary<ShaderFeatures, GlProgram> _variants = [];
    private bool _isBroken;

    public GlslSource Source { get; private set; } = new(shader, device.PassedUniforms);

    public void Delete()
    {
        foreach (GlProgram program in _variants.Values)
            device.Gl.DeleteProgram(program.Handle);

        _variants.Clear();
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
