/*
 * Keeps child nodes in a list and writes them out as JSON text, as plain text or in binary form.
 * Items enter through Add or the index setter, both of which pass them through Storable, so the
 * list holds neither null nor a placeholder and the writers can call each item without a check.
 */
using System.Diagnostics.CodeAnalysis;
using System.IO;
using System.Text;

namespace Qel;

public static partial class JSON
{
    /// <summary>A list of nodes.</summary>
    /// <param name="expand">Whether its text is laid out on several lines.</param>
    public sealed class Array(bool expand = true) : ANode, IEnumerable<ANode>
    {
        private readonly List<ANode> _items = [];

        public Array(IEnumerable<ANode> items, bool expand = true)
            : this(expand)
        {
            foreach (ANode item in items)
                Add(item);
        }

        public Array(IEnumerable<string> items, bool expand = true)
            : this(items.Select(text => new Data(text)), expand)
        {
        }

        public override int Count => _items.Count;

        public override IEnumerable<ANode> Children => _items;

        [DisallowNull]
        public override ANode? this[int aIndex]
        {
            get => Holds(aIndex) ? _items[aIndex] : null;
            set
            {
                // An index outside the list appends instead of leaving a gap: with two items,
                // setting index 10 stores the value at index 2.
                if (Holds(aIndex))
                    _items[aIndex] = Storable(null, value, allowNulls: true)!;
                else
                    Add(value);
            }
        }

        public override ANode this[string aKey]
        {
            // A list has no keys, so the key is dropped and each assignment appends, even with the
            // same key. Reading by key still gives the base class's placeholder.
            set => Add(value);
        }

        public override ANode Add(string? aKey, ANode? aItem, bool allowNulls = true)
        {
            if (Storable(aKey, aItem, allowNulls) is { } item)
                _items.Add(item);

            return this;
        }

        public override ANode? Remove(int aIndex)
        {
            if (!Holds(aIndex))
                return null;

            ANode item = _items[aIndex];
            _items.RemoveAt(aIndex);
            return item;
        }

        public override ANode Remove(ANode aNode)
        {
            // Nodes are equal only to themselves, so this removes the first occurrence of this
            // very node and not another with the same text. The node is returned whether or not it
            // was in the list.
            _items.Remove(aNode);
            return aNode;
        }

        public IEnumerator<ANode> GetEnumerator() => _items.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public override void Serialize(BinaryWriter aWriter)
        {
            aWriter.Write((byte)BinaryTag.Array);
            aWriter.Write(_items.Count);
            foreach (ANode item in _items)
                item.Serialize(aWriter);
        }

        /// <summary>
        /// Scalars come out in quotes here whatever their tag, so numbers look like strings; ToJSON
        /// keeps them bare.
        /// </summary>
        public override string ToString() => $"[ {string.Join(", ", _items.Select(item => item.ToString()))} ]";

        public override string ToString(string aPrefix)
        {
            string inner = aPrefix + "   ";
            return $"[ {string.Join(", ", _items.Select(item => $"\n{inner}{item.ToString(inner)}"))}\n{aPrefix}]";
        }

        /// <summary>
        /// The opening bracket goes where the caller has already placed the text, and depth indents
        /// only the items and the closing bracket. At depth 0 an expanded list of 1 and 2 becomes
        /// "[ ", a new line with a tab and "1, ", another with a tab and "2", and "]" on a line of
        /// its own.
        /// </summary>
        internal override void WriteJson(StringBuilder text, int depth)
        {
            text.Append("[ ");
            for (int i = 0; i < _items.Count; i++)
            {
                if (i > 0)
                    text.Append(", ");
                if (expand)
                    text.Append('\n');

                _items[i].WriteJson(text.Append('\t', depth + 1), depth + 1);
            }

            if (expand)
                text.Append('\n').Append('\t', depth).Append(']');
            else
                text.Append(" ]");
        }

        private bool Holds(int index) => index >= 0 && index < _items.Count;
    }
}
