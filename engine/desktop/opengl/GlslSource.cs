using System.IO;
using System.Text;
using System.Text.RegularExpressions;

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

    /// <summary>Every vertex of the mesh has the same colour, which the fragment stage takes as it is rather than interpolated.</summary>
    OneColour = 64,
}

/// <summary>Puts a shader's own code together with the prelude and the uniforms of its properties.</summary>
/// <param name="passedUniforms">
/// How many of the plain uniforms that both stages declare the vertex stage may hand the fragment stage, as values that stay the
/// same over each triangle: the prelude's, then the properties that the fragment code names. A software renderer loads a uniform
/// anew, lane by lane, for every block of pixels that it shades, and such a value for almost nothing; the picture is the same to the
/// bit. Each takes one of the places for values between the stages, of which a driver has few, and may break rather than complain
/// when they run out.
/// </param>
internal sealed partial class GlslSource(Shader shader, int passedUniforms = 0)
{
    private const string PassedSuffix = "_passed";

    private static readonly string Prelude = ReadPrelude();

    // Those before the stages part, which both stages declare.
    private static readonly (string Type, string Name)[] PreludeUniforms =
        [.. SharedUniform().Matches(Prelude[..Prelude.IndexOf("#ifdef VERTEX", StringComparison.Ordinal)])
            .Select(match => (match.Groups[1].Value, match.Groups[2].Value))];

    public bool UsesLight { get; } = Mentions(shader.FragmentSource, "lit(") || Mentions(shader.FragmentSource, "light(");

    /// <summary>
    /// Whether a mesh of one colour draws the same with that colour taken as it is: lit shaders, unless their vertex stage gives the
    /// vertices colours of its own. For the others it would only be one more program to compile.
    /// </summary>
    public bool TakesOneColour { get; } =
        (Mentions(shader.FragmentSource, "lit(") || Mentions(shader.FragmentSource, "light(")) && !Mentions(shader.VertexSource, "vColor");

    public bool ClipsItself { get; } = Mentions(shader.VertexSource, "clipTo");

    public bool TakesFog { get; } = shader.TakesFog;

    public bool PassesUniforms => passedUniforms > 0;

    public string Vertex(ShaderFeatures features)
    {
        var source = new StringBuilder(Head("VERTEX", features)).Append(shader.VertexSource).Append('\n');
        var copies = new StringBuilder();
        foreach ((string type, string name) in Passed)
        {
            source.Append($"flat out {type} {name}{PassedSuffix};\n");
            copies.Append($" {name}{PassedSuffix} = {name};");
        }

        return source.Append(shader.HasVertexStage ? "void main() { vertex();" : "void main() { emit(aPosition, aNormal);")
            .Append(copies).Append(" }").ToString();
    }

    public string Fragment(ShaderFeatures features) => Head("FRAGMENT", features) + shader.FragmentSource + """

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

    /// <summary>The same code, reading every uniform itself.</summary>
    public GlslSource ReadingUniforms() => new(shader);

    private static bool Mentions(string source, string text) => source.Contains(text, StringComparison.Ordinal);

    private static string ReadPrelude()
    {
        using var reader = new StreamReader(typeof(GlslSource).Assembly.GetManifestResourceStream("shaders/_Prelude.glsl")!);
        return reader.ReadToEnd();
    }

    // The name stays the name that the code uses; only the declaration changes.
    private static string PassedIn(string type, string name) => $"flat in {type} {name}{PassedSuffix};\n#define {name} {name}{PassedSuffix}";

    [GeneratedRegex(@"^uniform (float|int|vec[234]|ivec[234]) (\w+);$", RegexOptions.Multiline)]
    private static partial Regex SharedUniform();

    private IEnumerable<ShaderProperty> Properties()
    {
        var mainTexture = new ShaderProperty(Material.MainTextureProperty, ShaderPropertyKind.Texture, Vector4.One);
        return shader.Properties.Values.Append(mainTexture).DistinctBy(each => each.Name);
    }

    private (string Type, string Name)[] Passed => field ??= [.. PreludeUniforms
        .Concat(Properties().Select(property => property.Kind switch
        {
            ShaderPropertyKind.Float => ("float", property.Name),
            ShaderPropertyKind.Texture => ("vec4", property.Name + GlProgram.TilingSuffix),
            _ => ("vec4", property.Name),
        }).Where(uniform => Regex.IsMatch(shader.FragmentSource, $@"(?<![A-Za-z0-9_]){Regex.Escape(uniform.Item2)}(?![A-Za-z0-9_])")))
        .Take(passedUniforms)];

    private bool IsPassed(string name) => Passed.Any(uniform => uniform.Name == name);

    private string Head(string stage, ShaderFeatures features)
    {
        var head = new StringBuilder($"#version 330 core\n#define {stage}\n#define SHADOW_SIZE {GlShadowMap.Size}.0\n");
        foreach (ShaderFeatures feature in Enum.GetValues<ShaderFeatures>().Where(feature => (features & feature) != 0))
            head.Append($"#define {feature.ToString().ToUpperInvariant()}\n");

        bool isFragment = stage == "FRAGMENT";
        foreach ((string name, ShaderPropertyKind kind, _) in Properties())
        {
            head.Append(kind switch
            {
                ShaderPropertyKind.Float => Declaration("float", name),
                ShaderPropertyKind.Texture => $"uniform sampler2D {name};\n" + Declaration("vec4", name + GlProgram.TilingSuffix),
                _ => Declaration("vec4", name),
            });
        }

        string prelude = isFragment ? SharedUniform().Replace(Prelude, match => Declaration(match.Groups[1].Value, match.Groups[2].Value).TrimEnd()) : Prelude;
        return head.Append(prelude).Append("#line 1\n").ToString();

        string Declaration(string type, string name) => isFragment && IsPassed(name) ? PassedIn(type, name) + "\n" : $"uniform {type} {name};\n";
    }
}
