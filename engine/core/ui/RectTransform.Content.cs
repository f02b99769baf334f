/*
 * Sets a rectangle's anchors, pivot, size and position from a map, from words such as "top 200x50
 * 0,-10", or from bare numbers for the size. Read brings these forms into one dictionary of parts
 * and applies them in a fixed order, since later steps build on the fields that earlier ones left.
 * The fields are written directly, and one Reshape then updates the rectangle.
 */
namespace Quelto.Engine;

// The short forms in which content writes a rectangle. What a form does not mention stays as the template has it.
public sealed partial class RectTransform : IContentReadable
{
    private static readonly Dictionary<string, Vector4> NamedAnchors = new()
    {
        ["top-left"] = new(0, 1, 0, 1),
        ["top"] = new(0.5f, 1, 0.5f, 1),
        ["top-right"] = new(1, 1, 1, 1),
        ["left"] = new(0, 0.5f, 0, 0.5f),
        ["center"] = new(0.5f),
        ["right"] = new(1, 0.5f, 1, 0.5f),
        ["bottom-left"] = new(0),
        ["bottom"] = new(0.5f, 0, 0.5f, 0),
        ["bottom-right"] = new(1, 0, 1, 0),
        ["fill"] = new(0, 0, 1, 1),
        ["top-fill"] = new(0, 1, 1, 1),
        ["bottom-fill"] = new(0, 0, 1, 0),
        ["left-fill"] = new(0, 0, 0, 1),
        ["right-fill"] = new(1, 0, 1, 1),
        ["row"] = new(0, 0.5f, 1, 0.5f),
        ["column"] = new(0.5f, 0, 0.5f, 1),
    };

    /// <summary>1 on an axis along which the anchors lie apart, else 0.</summary>
    private Vector2 Stretch => new(_anchorMin.X == _anchorMax.X ? 0 : 1, _anchorMin.Y == _anchorMax.Y ? 0 : 1);

    void IContentReadable.Read(ContentNode node, ContentReader reader)
    {
        Dictionary<string, ContentNode> parts = node.Kind switch
        {
            NodeKind.Map => node.Members.DistinctBy(member => member.Key).ToDictionary(),
            NodeKind.Text => ReadWords(node),
            _ => new() { ["size"] = node },
        };

        // The anchor comes first: it resets pivot, size and position, and Stretch depends on it.
        // The margin comes last, as Inset needs the final pivot and position.
        if (parts.Remove("anchor", out ContentNode? anchor))
            ReadAnchor(anchor, reader);
        if (parts.Remove("pivot", out ContentNode? pivot))
            _pivot = reader.Read<Vector2>(pivot);
        if (parts.Remove("size", out ContentNode? size))
            _sizeDelta = Vector2.Lerp(reader.Read<Vector2>(size), _sizeDelta, Stretch);
        if (parts.Remove("at", out ContentNode? at))
            _anchoredPosition = reader.Read<Vector2>(at);
        // A margin alone replaces the old position along stretched axes; with "at", that position
        // is added to it.
        if (parts.Remove("margin", out ContentNode? margin))
            Inset(reader.Read<Edges>(margin), at == null ? _anchoredPosition * (Vector2.One - Stretch) : _anchoredPosition);

        Reshape();
        foreach ((string key, ContentNode value) in parts)
        {
            if (key is [>= 'A' and <= 'Z', ..])
                reader.ReadMembers(value.Under(key), this);
            else
                reader.ReportUnknown(value, "key of a rectangle called", key, ["anchor", "at", "size", "margin", "pivot"]);
        }
    }

    private static Dictionary<string, ContentNode> ReadWords(ContentNode node)
    {
        Dictionary<string, ContentNode> parts = [];
        string[] words = node.Text.Replace(", ", ",").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (string word in words)
        {
            // A lone number is a margin only if the first word is exactly "fill": "fill 10" gives
            // a margin, while "center 10" gives a size.
            if (char.IsLetter(word[0]))
                parts["anchor"] = node.WithText(word);
            else if (word.Split(',', 'x') is { Length: > 1 } numbers)
                parts[word.Contains(',') ? "at" : "size"] = node.WithItems(numbers.Select(node.WithWord));
            else
                parts[words[0] == "fill" ? "margin" : "size"] = node.WithWord(word);
        }

        return parts;
    }

    private void ReadAnchor(ContentNode node, ContentReader reader)
    {
        Vector4 anchors;
        if (node.Kind != NodeKind.Text)
        {
            anchors = Edges.ReadPairOrFour(node, reader);
        }
        else if (!NamedAnchors.TryGetValue(node.Text, out anchors))
        {
            reader.ReportUnknown(node, "anchor", node.Text, NamedAnchors.Keys);
            return;
        }

        // Stretch still sees the old anchors here: an axis that was stretched has no length of its
        // own and gets 100. From 200x50 at "center" to "top-fill", the size becomes 0 along x and
        // stays 50 along y.
        Vector2 ownSize = Vector2.Lerp(_sizeDelta, new Vector2(100), Stretch);
        (_anchorMin, _anchorMax) = (new Vector2(anchors.X, anchors.Y), new Vector2(anchors.Z, anchors.W));
        _pivot = node.Kind == NodeKind.Text ? (_anchorMin + _anchorMax) / 2 : new Vector2(0.5f);
        _sizeDelta = ownSize * (Vector2.One - Stretch);
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Acts on stretched axes; the others keep their size and take the offset alone. With left 10,
    /// right 30 and a pivot of 0.5, the width is 40 less than the anchor span and the pivot moves
    /// by 10 - 40 * 0.5 = -10.
    /// </summary>
    private void Inset(Edges margin, Vector2 offset)
    {
        _sizeDelta = Vector2.Lerp(_sizeDelta, -margin.Size, Stretch);
        _anchoredPosition = offset + (new Vector2(margin.Left, margin.Bottom) - margin.Size * _pivot) * Stretch;
    }
}
