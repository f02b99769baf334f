/*
 * Holds content as bytes, whichever way it arrives, and turns them into text on request.
 */
using System.Text;

namespace Quelto.Engine;

/// <summary>A file that the engine does not interpret.</summary>
public sealed class TextAsset(byte[] bytes) : Asset, IContentReadable
{
    public TextAsset() : this([]) { }

    public TextAsset(string text) : this(Encoding.UTF8.GetBytes(text)) { }

    public byte[] Bytes { get; private set; } = bytes;

    /// <summary>
    /// Decodes anew on every call; a byte order mark stays in Bytes.
    /// </summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    void IContentReadable.Read(ContentNode node, ContentReader reader) => Bytes = Encoding.UTF8.GetBytes(reader.ReadOr(node, ""));
}
