using System.Globalization;
using System.IO;
using System.Text;
using System.Text.RegularExpressions;

namespace Quelto.Engine;

public enum ShaderPropertyKind { Float, Vector, Color, Texture }

/// <summary>
/// A value that materials may set. A texture's default is the plain colour in <paramref name="Default"/>: white, opaque black or clear.
/// </summary>
public sealed record ShaderProperty(string Name, ShaderPropertyKind Kind, Vector4 Default);

/// <summary>A GLSL file whose <c>#pragma</c> lines give its name, properties and states; docs/engine/rendering.md has the form.</summary>
public sealed class Shader
{
    internal const string CutoffProperty = "_Cutoff";

    private readonly Dictionary<string, ShaderProperty> _properties = [];
    private readonly List<string> _passes = [];
    private readonly StringBuilder _vertex = new();
    private readonly StringBuilder _fragment = new();
    private int? _queue;
    private bool? _depthWrite;
    private readonly Dictionary<string, bool> _reads = [];
    private RenderState _state = new(BlendMode.Opaque, CullMode.Back, DepthWrite: true, DepthTest: true);

    private Shader(string name) => Name = name;

    public string Name { get; }

    public int Queue => _queue ?? (_state.Blend == BlendMode.Opaque ? RenderQueue.Opaque : RenderQueue.Transparent);

    public RenderState State => _state with { DepthWrite = _depthWrite ?? _state.Blend == BlendMode.Opaque };

    public IReadOnlyDictionary<string, ShaderProperty> Properties => _properties;

    /// <summary>
    /// The shaders that draw each mesh of this one's materials again, in the same material, as an outline does. A shader with passes
    /// of its own is none, so that passes never go round in a circle.
    /// </summary>
    public IReadOnlyList<Shader> Passes =>
        field ??= [.. _passes.Select(name => Find(name) ?? Missing(name)).OfType<Shader>().Where(pass => pass._passes.Count == 0)];

    internal string VertexSource => _vertex.ToString();

    internal string FragmentSource => _fragment.ToString();

    internal bool HasVertexStage { get; private set; }

    /// <summary>Whether the scene's <see cref="Fog"/> covers what it draws.</summary>
    public bool TakesFog { get; private set; } = true;

    public static Shader? Find(string name) => ShaderLibrary.Find(name);

    /// <summary>Like <see cref="Find"/>, for a shader that ships with the caller.</summary>
    public static Shader Get(string name) =>
        Find(name) ?? throw new ArgumentException($"There is no shader \"{name}\". There are: {string.Join(", ", ShaderLibrary.Names)}.");

    /// <summary>The number that stands for a property's name wherever a name is taken; one name always gives one number.</summary>
    public static int PropertyId(string name) => ShaderPropertyIds.Of(name);

    /// <summary>The name of a property's number, or "" for one that no name has been given.</summary>
    public static string PropertyName(int id) => ShaderPropertyIds.NameOf(id);

    /// <summary>Whether it draws with the value of a property: one it declares, a uniform of its own code, or one of its passes'.</summary>
    public bool Reads(string name)
    {
        lock (_reads)
            return _reads.TryGetValue(name, out bool known) ? known : _reads[name] = Looks(name);
    }

    public override string ToString() => Name;

    // Every shader cuts out at _Cutoff, and the prelude's colour functions sample the main texture.
    private bool Looks(string name)
    {
        string fragment = _fragment.ToString();
        return name == CutoffProperty || _properties.ContainsKey(name) || Mentions(_vertex, name) || Mentions(_fragment, name)
            || (name == Material.MainTextureProperty && (fragment.Contains("mainTexture(", StringComparison.Ordinal)
                || fragment.Contains("interfaceColor(", StringComparison.Ordinal)))
            || Passes.Any(pass => pass.Reads(name));
    }

    /// <summary>
    /// The shaders of one file. Directives before its first name hold for all of them; those after a name for that one alone.
    /// </summary>
    internal static List<Shader> Parse(string file, string source)
    {
        string[] lines = source.Split('\n');
        List<Shader> shaders = [.. lines.Select(Directive).Where(line => line.Word == "name").Select(line => new Shader(line.Arguments))];
        if (shaders.Count == 0)
            throw new InvalidDataException($"{file}: a shader needs a \"#pragma name\" line.");

        foreach (Shader shader in shaders)
            shader.Read(file, lines);

        return shaders;
    }

    private static (string? Word, string Arguments) Directive(string line)
    {
        if (!line.StartsWith("#pragma ", StringComparison.Ordinal))
            return (null, "");

        string[] parts = line.Split(' ', 3, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return (parts.ElementAtOrDefault(1), parts.ElementAtOrDefault(2)?.Trim('"') ?? "");
    }

    private static ShaderProperty ParseProperty(string declaration)
    {
        string[] words = declaration.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2)
            throw new FormatException("A property has a name and a kind.");

        var kind = Enum.Parse<ShaderPropertyKind>(words[1], ignoreCase: true);
        if (kind == ShaderPropertyKind.Texture)
        {
            Vector4 plain = words switch { [_, _, "black"] => Vector4.UnitW, [_, _, "clear"] => default, _ => Vector4.One };
            return new ShaderProperty(words[0], kind, plain);
        }

        Vector4 value = default;
        for (int i = 2; i < words.Length; i++)
            value[i - 2] = float.Parse(words[i], CultureInfo.InvariantCulture);

        return new ShaderProperty(words[0], kind, value);
    }

    // A name as a whole word of the code, so that "_Outline" is not found in "_OutlineColor".
    private static bool Mentions(StringBuilder code, string name) =>
        name.Length > 0 && Regex.IsMatch(code.ToString(), $@"(?<![A-Za-z0-9_]){Regex.Escape(name)}(?![A-Za-z0-9_])");

    private static Shader? Missing(string name)
    {
        Log.Error($"A shader draws a pass in \"{name}\", and there is no shader of that name.");
        return null;
    }

    private void Read(string file, string[] lines)
    {
        string? owner = null;
        string? stage = null;
        for (int i = 0; i < lines.Length; i++)
        {
            (string? word, string rest) = Directive(lines[i]);
            string code = word is null ? lines[i] : "";
            try
            {
                if (word == "name")
                    owner = rest;
                else if (word is "vertex" or "fragment")
                    stage = word;
                else if (word is not null && (owner is null || owner == Name))
                    code = Obey(word, rest);
            }
            catch (Exception error) when (error is FormatException or ArgumentException)
            {
                throw new InvalidDataException($"{file}, line {i + 1}: {error.Message}", error);
            }

            // Each stage keeps every line, if only as a blank, so that the compiler's line numbers are the file's.
            HasVertexStage |= stage == "vertex";
            _vertex.Append(stage != "fragment" ? code : "").Append('\n');
            _fragment.Append(stage != "vertex" ? code : "").Append('\n');
        }
    }

    /// <summary>Applies a directive and returns the GLSL that stands in its place.</summary>
    private string Obey(string word, string rest)
    {
        switch (word)
        {
            case "define":
                return $"#define {rest}";
            case "property":
                ShaderProperty property = ParseProperty(rest);
                _properties[property.Name] = property;
                break;
            case "pass":
                _passes.Add(rest);
                break;
            case "queue":
                _queue = int.Parse(rest, CultureInfo.InvariantCulture);
                break;
            case "blend":
                _state = _state with { Blend = Enum.Parse<BlendMode>(rest, ignoreCase: true) };
                break;
            case "cull":
                _state = _state with { Cull = Enum.Parse<CullMode>(rest, ignoreCase: true) };
                break;
            case "depth-write":
                _depthWrite = rest == "on";
                break;
            case "depth-test":
                _state = _state with { DepthTest = rest == "on" };
                break;
            case "fog":
                TakesFog = rest == "on";
                break;
            default:
                throw new FormatException(
                    $"\"{word}\" is none of name, define, property, pass, queue, blend, cull, depth-write, depth-test, fog, "
                    + "vertex, fragment.");
        }

        return "";
    }
}
