/*
 * Fills a material from a content node. The shader is set before the other members, because it
 * decides what kind a property has and whether a name is reported as not drawn, and because
 * setting another shader clears the queue. Each remaining member goes through ReadKey, which sets
 * the built-in settings itself and passes other names to ReadProperty.
 */
namespace Quelto.Engine;

public sealed partial class Material : IContentReadable
{
    /// <summary>
    /// Only the error for an unknown setting uses this list; the cases in ReadKey decide what is
    /// accepted, so a new key belongs in both.
    /// </summary>
    private static readonly string[] Keys =
        ["Name", "Shader", "Color", "Texture", "Tiling", "Offset", "Queue", "Blend", "Cull", "DepthWrite", "DepthTest"];

    /// <summary>A bare colour, or the keys above and the shader's properties. It is lit unless it names a shader.</summary>
    void IContentReadable.Read(ContentNode node, ContentReader reader)
    {
        // Wrapped like this, a bare colour takes the same path as a map, down to the alpha test at
        // the end.
        if (node.Kind != NodeKind.Map)
            node = node.Under("Color");

        // An empty name is filled in with the file's.
        Name = "";
        if (node["Shader"] is { } named)
        {
            if (Shader.Find(named.Text) is not { } shader)
            {
                reader.ReportUnknown(named, "shader", named.Text, ShaderLibrary.Names);
                // The material keeps its earlier shader, and none of the other members are read.
                return;
            }

            Shader = shader;
        }

        foreach ((string key, ContentNode value) in node.Without("Shader").Members)
            ReadKey(key, value, reader);

        // Set through the field, since the property would clear a queue just read from the node. A
        // colour with alpha 0.5 and no named shader ends up here; naming any shader prevents it.
        if (node["Shader"] is null && Color.A < 1)
            _shader = Shader.Get("Lit/Transparent");
    }

    private void ReadKey(string key, ContentNode value, ContentReader reader)
    {
        switch (key)
        {
            case "Name":
                Name = reader.ReadOr(value, Name);
                break;
            case "Color":
                Color = reader.Read<Color>(value);
                break;
            case "Texture":
                MainTexture = reader.Read<Texture>(value);
                break;
            case "Tiling":
                MainTextureScale = reader.Read<Vector2>(value);
                break;
            case "Offset":
                MainTextureOffset = reader.Read<Vector2>(value);
                break;
            case "Queue":
                Queue = reader.Read<int>(value);
                break;
            case "Blend":
                Blend = reader.Read<BlendMode>(value);
                break;
            case "Cull":
                Cull = reader.Read<CullMode>(value);
                break;
            case "DepthWrite":
                DepthWrite = reader.Read<bool>(value);
                break;
            case "DepthTest":
                DepthTest = reader.Read<bool>(value);
                break;
            default:
                ReadProperty(key, value, reader);
                break;
        }
    }

    /// <summary>
    /// The kind declared by the shader wins. Otherwise a name starting with an underscore takes its
    /// kind from the value's form: a number is a float, text starting with @ a texture, four items
    /// a vector, and anything else a colour, so three items are read as a colour. Other names have
    /// no kind and are reported as unknown.
    /// </summary>
    private void ReadProperty(string name, ContentNode value, ContentReader reader)
    {
        // Said here, where the file and line are known, and not again when the value is set.
        Check(name, $"{value.Place}: a material");
        // Games drive properties of their own choosing, so one that the shader does not declare is kept too.
        ShaderPropertyKind? kind = _shader.Properties.GetValueOrDefault(name)?.Kind ?? (!name.StartsWith('_') ? null : value switch
        {
            { Kind: NodeKind.Number } => ShaderPropertyKind.Float,
            { Text: ['@', ..] } => ShaderPropertyKind.Texture,
            { Items.Count: 4 } => ShaderPropertyKind.Vector,
            _ => ShaderPropertyKind.Color,
        });

        if (kind == ShaderPropertyKind.Float)
            SetFloat(name, reader.Read<float>(value));
        else if (kind == ShaderPropertyKind.Vector)
            SetVector(name, reader.Read<Vector4>(value));
        else if (kind == ShaderPropertyKind.Color)
            SetColor(name, reader.Read<Color>(value));
        else if (kind == ShaderPropertyKind.Texture)
            SetTexture(name, reader.Read<Texture>(value));
        else
            reader.ReportUnknown(value, "setting of a material called", name, Keys.Concat(_shader.Properties.Keys));
    }
}
