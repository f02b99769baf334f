using System.IO;
using System.Text;

namespace Quelto.Desktop;

/// <summary>The optional parts of a shader. Each combination is a program of its own, so that nothing unused is paid for.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    Textured = 1,
    Shadows = 2,
    Lamps = 4,
    Clipped = 8,
    Cutoff = 16,
    Fog = 32,
}

/// <summary>Puts a shader's own code together with the prelude and the uniforms of its properties.</summary>
internal sealed class GlslSource(Shader shader)
{
    private static readonly string Prelude = ReadPrelude();

    public bool UsesLight { get; } = Mentions(shader.FragmentSource, "lit(") || Mentions(shader.FragmentSource, "light(");

    public bool ClipsItself { get; } = Mentions(shader.VertexSource, "clipTo");

    public bool TakesFog { get; } = shader.TakesFog;

    public string Vertex(ShaderFeatures features) =>
        Head("VERTEX", features) + shader.VertexSource
        + (shader.HasVertexStage ? "void main() { vertex(); }" : "void main() { emit(aPosition, aNormal); }");

    public string Fragment(ShaderFeatures features) => Head("FRAGMENT", features) + shader.FragmentSource + """
        uniform float uCutoff;
        out vec4 oColor;
        void main()
        {
            oColor = fragment();
        #ifdef FOG
            oColor.rgb = mix(uFogColor.rgb * mix(1.0, oColor.a, uFogColor.a), oColor.rgb, fogVisibility());
        #endif
        #ifdef CUTOFF
            if (oColor.a < uCutoff)
                discard;
        #endif
        }
        """;

    private static bool Mentions(string source, string text) => source.Contains(text, StringComparison.Ordinal);

    private static string ReadPrelude()
    {
        using var reader = new StreamReader(typeof(GlslSource).Assembly.GetManifestResourceStream("shaders/_Prelude.glsl")!);
        return reader.ReadToEnd();
    }

    private string Head(string stage, ShaderFeatures features)
    {
        var head = new StringBuilder($"#version 330 core\n#define {stage}\n#define SHADOW_SIZE {GlShadowMap.Size}.0\n");
        foreach (ShaderFeatures feature in Enum.GetValues<ShaderFeatures>().Where(feature => (features & feature) != 0))
            head.Append($"#define {feature.ToString().ToUpperInvariant()}\n");

        var mainTexture = new ShaderProperty(Material.MainTextureProperty, ShaderPropertyKind.Texture, Vector4.One);
        foreach ((string name, ShaderPropertyKind kind, _) in shader.Properties.Values.Append(mainTexture).DistinctBy(each => each.Name))
        {
            head.Append(kind switch
            {
                ShaderPropertyKind.Float => $"uniform float {name};\n",
                ShaderPropertyKind.Texture => $"uniform sampler2D {name};\nuniform vec4 {name}{GlProgram.TilingSuffix};\n",
                _ => $"uniform vec4 {name};\n",
            });
        }

        return head.Append(Prelude).Append("#line 1\n").ToString();
    }
}
