using System.Text.Json.Nodes;

namespace Quelto.Packer;

/// <summary>Carries what was read from a source over into the documents that the packer writes.</summary>
internal static class JsonBridge
{
    public static JsonNode? ToJson(this ContentNode node) => node.Kind switch
    {
        NodeKind.Bool => node.IsTrue,
        NodeKind.Number => node.Number,
        NodeKind.Text => node.Text,
        NodeKind.List => new JsonArray([.. node.Items.Select(ToJson)]),
        NodeKind.Map => new JsonObject().Overlay(node),
        _ => null,
    };

    /// <summary>Sets the members of the source, replacing those of the same name.</summary>
    public static JsonObject Overlay(this JsonObject target, ContentNode? source)
    {
        foreach (var (key, value) in source?.Members ?? [])
            target[key] = value.ToJson();

        return target;
    }
}
