namespace Quelto.Engine;

/// <summary>A shader with values for its properties. Values outlast a change of shader.</summary>
[AssetFile(".material.json")]
public sealed partial class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private static readonly Vector4 NoTiling = new(1, 1, 0, 0);
    private static Material? _default;
    private static Material? _sprites;
    private static readonly HashSet<int> UnknownIds = [];

    private readonly Dictionary<string, Vector4> _values = [];
    private readonly Dictionary<string, Texture> _textures = [];
    private readonly Dictionary<string, Vector4> _tilings = [];
    private Dictionary<string, Vector4[]>? _arrays;
    private HashSet<string>? _reported;
    private Shader _shader;
    private int? _queue;

    public Material()
        : this("Lit")
    {
    }

    public Material(string shader)
        : this(Shader.Get(shader))
    {
    }

    public Material(Shader shader)
    {
        _shader = shader;
        Name = shader.Name;
    }

    public Material(Material original)
        : this(original.Shader)
    {
        Name = original.Name;
        CopyPropertiesFrom(original);
    }

    /// <summary>What the graphics device keeps with the material: the compiled shaders that it has drawn it with.</summary>
    internal object? DeviceUse { get; set; }

    /// <summary>Plain lit white: what a mesh without a material is drawn in.</summary>
    public static Material Default => _default ??= new Material();

    /// <summary>Unlit, blended, two-sided and coloured by its vertices: the default of sprites, lines, particles and UI.</summary>
    public static Material Sprites => _sprites ??= new Material("Sprite");

    /// <summary>Another shader brings its own queue.</summary>
    public Shader Shader
    {
        get => _shader;
        set => (_queue, _shader) = (value == _shader ? _queue : null, value);
    }

    /// <summary>The place in the drawing order; a negative one gives the choice back to the shader.</summary>
    public int Queue
    {
        get => _queue ?? _shader.Queue;
        set => _queue = value < 0 ? null : value;
    }

    public BlendMode? Blend { get; set; }

    public CullMode? Cull { get; set; }

    public bool? DepthWrite { get; set; }

    public bool? DepthTest { get; set; }

    /// <summary>The shader's states with this material's overrides.</summary>
    public RenderState State
    {
        get
        {
            RenderState own = _shader.State;
            return new RenderState(Blend ?? own.Blend, Cull ?? own.Cull, DepthWrite ?? own.DepthWrite, DepthTest ?? own.DepthTest);
        }
    }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    /// <summary>
    /// Whether it draws its main texture as it is, opaque: the plain unlit shader with every value at its default and no other
    /// texture, as the camera's picture is shown in the scene until a page changes it.
    /// </summary>
    internal bool ShowsMainTextureAsItIs
    {
        get
        {
            if (_shader.Name != "Unlit" || Blend is not (null or BlendMode.Opaque) || _arrays is { Count: > 0 } || _textures.Count != 1
                || !_textures.ContainsKey(MainTextureProperty))
                return false;

            foreach ((string name, Vector4 value) in _values)
            {
                if (value != (_shader.Properties.TryGetValue(name, out ShaderProperty? property) ? property.Default : default))
                    return false;
            }

            return true;
        }
    }

    public bool HasProperty(string name) =>
        _shader.Properties.ContainsKey(name) || _values.ContainsKey(name) || _textures.ContainsKey(name);

    public bool HasProperty(int id) => HasProperty(NameOf(id));

    public Vector4 GetVector(string name)
    {
        if (_values.TryGetValue(name, out Vector4 value))
            return value;
        if (_shader.Properties.TryGetValue(name, out ShaderProperty? property))
            return property.Default;

        return name == ColorProperty ? Vector4.One : default;
    }

    public Vector4 GetVector(int id) => GetVector(NameOf(id));

    /// <summary>Keeps the value even when the shader does not draw it, which is reported once for each name.</summary>
    public void SetVector(string name, Vector4 value)
    {
        Check(name);
        _values[name] = value;
    }

    public void SetVector(int id, Vector4 value)
    {
        if (NameOf(id) is { Length: > 0 } name)
            SetVector(name, value);
    }

    public float GetFloat(string name) => GetVector(name).X;

    public float GetFloat(int id) => GetFloat(NameOf(id));

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public void SetFloat(int id, float value)
    {
        if (NameOf(id) is { Length: > 0 } name)
            SetFloat(name, value);
    }

    public int GetInt(string name) => (int)GetFloat(name);

    public int GetInt(int id) => GetInt(NameOf(id));

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetInt(int id, int value)
    {
        if (NameOf(id) is { Length: > 0 } name)
            SetInt(name, value);
    }

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public Color GetColor(int id) => GetColor(NameOf(id));

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector());

    public void SetColor(int id, Color value)
    {
        if (NameOf(id) is { Length: > 0 } name)
            SetColor(name, value);
    }

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public Texture? GetTexture(int id) => GetTexture(NameOf(id));

    public void SetTexture(string name, Texture? texture)
    {
        if (texture is null)
        {
            _textures.Remove(name);
            return;
        }

        Check(name);
        _textures[name] = texture;
    }

    public void SetTexture(int id, Texture? texture)
    {
        if (NameOf(id) is { Length: > 0 } name)
            SetTexture(name, texture);
    }

    public Vector2 GetTextureScale(string name) => GetTiling(name).AsVector2();

    public Vector2 GetTextureScale(int id) => GetTextureScale(NameOf(id));

    public void SetTextureScale(string name, Vector2 scale) => _tilings[name] = GetTiling(name) with { X = scale.X, Y = scale.Y };

    public void SetTextureScale(int id, Vector2 scale)
    {
        if (NameOf(id) is { Length: > 0 } name)
            SetTextureScale(name, scale);
    }

    public Vector2 GetTextureOffset(string name) => new(GetTiling(name).Z, GetTiling(name).W);

    public Vector2 GetTextureOffset(int id) => GetTextureOffset(NameOf(id));

    public void SetTextureOffset(string name, Vector2 offset) => _tilings[name] = GetTiling(name) with { Z = offset.X, W = offset.Y };

    public void SetTextureOffset(int id, Vector2 offset)
    {
        if (NameOf(id) is { Length: > 0 } name)
            SetTextureOffset(name, offset);
    }

    /// <summary>The values of a <c>vec4</c> array or the rows of a <c>mat4</c> that the shader declares as a uniform.</summary>
    public ReadOnlySpan<Vector4> GetVectorArray(string name) => _arrays?.GetValueOrDefault(name);

    public void SetVectorArray(string name, ReadOnlySpan<Vector4> values)
    {
        _arrays ??= [];
        if (_arrays.TryGetValue(name, out Vector4[]? kept) && kept.Length == values.Length)
            values.CopyTo(kept);
        else
            _arrays[name] = values.ToArray();
    }

    public void SetColorArray(string name, IEnumerable<Color> colors) => SetVectorArray(name, [.. colors.Select(c => c.ToVector())]);

    public void SetMatrix(string name, in Matrix4x4 matrix) => SetVectorArray(name, [matrix.X, matrix.Y, matrix.Z, matrix.W]);

    /// <summary>Takes another material's values, textures, queue and overrides, but not its shader.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        if (other == this)
            return;

        CopySinglesFrom(other);
        _arrays = other._arrays?.ToDictionary(entry => entry.Key, entry => entry.Value.ToArray());
    }

    /// <summary>Like <see cref="CopyPropertiesFrom"/>, but keeps its own arrays, and so allocates nothing once it has been done.</summary>
    internal void CopySinglesFrom(Material other)
    {
        Refill(_values, other._values);
        Refill(_textures, other._textures);
        Refill(_tilings, other._tilings);
        (_queue, Blend, Cull, DepthWrite, DepthTest) = (other._queue, other.Blend, other.Cull, other.DepthWrite, other.DepthTest);
    }

    /// <summary>
    /// Sets each number and colour to a mix of two other materials': those of this material's shader, and those that any of the
    /// three holds. <paramref name="from"/> may be this material itself, for a step towards <paramref name="to"/>.
    /// </summary>
    public void Lerp(Material from, Material to, float t)
    {
        IEnumerable<string> names = _shader.Properties.Values.Where(property => property.Kind != ShaderPropertyKind.Texture)
            .Select(property => property.Name).Concat(_values.Keys).Concat(from._values.Keys).Concat(to._values.Keys);
        float share = Math.Clamp(t, 0, 1);
        foreach (string name in names.Distinct().ToList())
            _values[name] = Vector4.Lerp(from.GetVector(name), to.GetVector(name), share);
    }

    /// <summary>The colour and main texture of another material, whether or not this one's shader draws them.</summary>
    internal void TakeLookOf(Material original)
    {
        _values[ColorProperty] = original.GetVector(ColorProperty);
        if (original.MainTexture is { } texture)
            _textures[MainTextureProperty] = texture;
        else
            _textures.Remove(MainTextureProperty);
    }

    /// <summary>Adds everything that changes how it draws, with the state of its textures.</summary>
    internal void AddLookTo(ref HashCode hash)
    {
        hash.Add(_queue);
        hash.Add(Blend);
        hash.Add(Cull);
        hash.Add(DepthWrite);
        hash.Add(DepthTest);
        foreach ((string name, Vector4 value) in _values)
            hash.Add((name, value));
        foreach ((string name, Vector4 tiling) in _tilings)
            hash.Add((name, tiling));
        foreach ((string name, Texture texture) in _textures)
        {
            hash.Add(name);
            ScreenFingerprint.AddTexture(ref hash, texture);
        }

        if (_arrays is null)
            return;

        foreach ((string name, Vector4[] values) in _arrays)
        {
            hash.Add(name);
            foreach (Vector4 value in values)
                hash.Add(value);
        }
    }

    /// <summary>A texture's scale in x and y, and its offset in z and w.</summary>
    internal Vector4 GetTiling(string name) => _tilings.GetValueOrDefault(name, NoTiling);

    private static string NameOf(int id)
    {
        string name = Shader.PropertyName(id);
        if (name == "" && UnknownIds.Add(id))
            Log.Error($"There is no shader property with the number {id}: numbers come from Shader.PropertyId.");

        return name;
    }

    // A value that nothing draws is a page's mistake more often than not, and otherwise invisible.
    private void Check(string name, string? place = null)
    {
        if (name == "" || _shader.Reads(name) || !(_reported ??= []).Add(name))
            return;

        string material = place ?? (Name == "" ? "A material" : $"Material \"{Name}\"");
        Log.Warning($"{material} is given \"{name}\", which its shader \"{_shader.Name}\" does not draw.");
    }

    private static void Refill<T>(Dictionary<string, T> values, Dictionary<string, T> source)
    {
        values.Clear();
        foreach ((string name, T value) in source)
            values[name] = value;
    }
}
