using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quelto.Engine;

public enum NodeKind { Null, Bool, Number, Text, List, Map }

/// <summary>A JSON value that remembers where it was written. Comments and trailing commas are allowed.</summary>
public sealed class ContentNode
{
    private const int MostBytes = 32 << 20, MostDepth = 128;

    private ContentNode(NodeKind kind, ContentPlace place) => (Kind, Place) = (kind, place);

    public NodeKind Kind { get; }

    public ContentPlace Place { get; }

    /// <summary>The text of a text node; empty for all others.</summary>
    public string Text { get; private init; } = "";

    public double Number { get; private init; }

    public bool IsTrue { get; private init; }

    public IReadOnlyList<ContentNode> Items { get; private init; } = [];

    /// <summary>In the order in which they were written.</summary>
    public IReadOnlyList<(string Key, ContentNode Value)> Members { get; private init; } = [];

    /// <summary>The items of a list, or else this node alone: a list of one may be written without brackets.</summary>
    public IReadOnlyList<ContentNode> OneOrMany => Kind switch { NodeKind.List => Items, NodeKind.Null => [], _ => [this] };

    public ContentNode? this[string key] => Members.LastOrDefault(member => member.Key == key).Value;

    /// <exception cref="ContentException">The bytes are not JSON.</exception>
    public static ContentNode Parse(ReadOnlySpan<byte> utf8, string file)
    {
        if (utf8.Length > MostBytes)
            throw new ContentException(new ContentPlace(file), $"It is larger than {MostBytes >> 20} MB.");
        if (utf8.StartsWith(Encoding.UTF8.Preamble))
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];

        var parser = new Parser(utf8, file);
        try
        {
            return parser.ReadWhole();
        }
        catch (JsonException exception)
        {
            var place = new ContentPlace(file, (int)(exception.LineNumber ?? 0) + 1, (int)(exception.BytePositionInLine ?? 0) + 1);
            throw new ContentException(place, exception.Message.Split(" LineNumber:")[0]);
        }
        catch (InvalidOperationException exception)
        {
            throw new ContentException(parser.Place(), exception.Message);
        }
    }

    public static ContentNode Parse(string json, string file) => Parse(Encoding.UTF8.GetBytes(json), file);

    /// <summary>A text node in this node's place, for a piece cut out of it.</summary>
    public ContentNode WithText(string text) => new(NodeKind.Text, Place) { Text = text };

    public ContentNode WithItems(IEnumerable<ContentNode> items) => new(NodeKind.List, Place) { Items = [.. items] };

    /// <summary>This map less the keys that the caller has dealt with.</summary>
    public ContentNode Without(params string[] keys) =>
        new(NodeKind.Map, Place) { Members = [.. Members.Where(member => !keys.Contains(member.Key))] };

    /// <summary>This node with every text that reads exactly <paramref name="marker"/>, however deep, replaced by a value.</summary>
    public ContentNode Replacing(string marker, ContentNode value) => Kind switch
    {
        NodeKind.Text when Text == marker => value,
        NodeKind.List => new(NodeKind.List, Place) { Items = [.. Items.Select(item => item.Replacing(marker, value))] },
        NodeKind.Map => new(NodeKind.Map, Place) { Members = [.. Members.Select(member => (member.Key, member.Value.Replacing(marker, value)))] },
        _ => this,
    };

    /// <summary>A map whose only member is this node.</summary>
    public ContentNode Under(string key) => new(NodeKind.Map, Place) { Members = [(key, this)] };

    /// <summary>A word of a one-line form, in this node's place: a number, true, false, null, or else a text.</summary>
    public ContentNode WithWord(string word) => word switch
    {
        "null" => new(NodeKind.Null, Place),
        "true" or "false" => new(NodeKind.Bool, Place) { IsTrue = word == "true" },
        _ when double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number) =>
            new(NodeKind.Number, Place) { Number = number },
        _ => WithText(word),
    };

    public override string ToString() => Kind switch
    {
        NodeKind.Text => $"\"{Text}\"",
        NodeKind.Number => Number.ToString(CultureInfo.InvariantCulture),
        NodeKind.Bool => IsTrue ? "true" : "false",
        NodeKind.List => $"a list of {Items.Count}",
        NodeKind.Map => "{...}",
        _ => "null",
    };

    private ref struct Parser(ReadOnlySpan<byte> utf8, string file)
    {
        private readonly ReadOnlySpan<byte> _utf8 = utf8;
        private Utf8JsonReader _json = new(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MostDepth,
        });
        private int _counted, _linesBefore, _lineStart;

        public ContentNode ReadWhole()
        {
            _json.Read();
            var root = ReadValue();

            // Throws if anything but comments follows.
            _json.Read();
            return root;
        }

        public ContentPlace Place()
        {
            for (; _counted < _json.TokenStartIndex; _counted++)
            {
                if (_utf8[_counted] == '\n')
                    (_linesBefore, _lineStart) = (_linesBefore + 1, _counted + 1);
            }

            return new(file, _linesBefore + 1, _counted - _lineStart + 1);
        }

        private ContentNode ReadValue()
        {
            var place = Place();
            return _json.TokenType switch
            {
                JsonTokenType.StartObject => new(NodeKind.Map, place) { Members = ReadMembers() },
                JsonTokenType.StartArray => new(NodeKind.List, place) { Items = ReadItems() },
                JsonTokenType.String => new(NodeKind.Text, place) { Text = _json.GetString()! },
                JsonTokenType.Number => new(NodeKind.Number, place) { Number = _json.GetDouble() },
                JsonTokenType.True or JsonTokenType.False => new(NodeKind.Bool, place) { IsTrue = _json.GetBoolean() },
                _ => new(NodeKind.Null, place),
            };
        }

        private List<(string, ContentNode)> ReadMembers()
        {
            List<(string, ContentNode)> members = [];
            while (_json.Read() && _json.TokenType != JsonTokenType.EndObject)
            {
                string key = _json.GetString()!;
                _json.Read();
                members.Add((key, ReadValue()));
            }

            return members;
        }

        private List<ContentNode> ReadItems()
        {
            List<ContentNode> items = [];
            while (_json.Read() && _json.TokenType != JsonTokenType.EndArray)
                items.Add(ReadValue());

            return items;
        }
    }
}
