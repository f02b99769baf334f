/*
 * Maps keys to child nodes and can also address them by position, in an order that overwriting a
 * value does not change. Writes go through Storable, so an entry is never null or a placeholder.
 * Lookups rest on Find, which gives a true null for a missing key, while the key indexer turns
 * that into the base class's placeholder. The text and binary writers go through the entries in
 * their stored order.
 */
using System.Diagnostics.CodeAnalysis;
using System.IO;
using System.Text;

namespace Qel;

public static partial class JSON
{
    /// <summary>A JSON object, whose keys keep the order in which they were first added.</summary>
    /// <param name="expand">Whether its text is laid out on several lines.</param>
    public sealed class Class(bool expand = true) : ANode, IEnumerable<KeyValuePair<string, ANode>>
    {
        private readonly OrderedDictionary<string, ANode> _entries = [];

        public override int Count => _entries.Count;

        public override IEnumerable<ANode> Children => _entries.Values;

        [DisallowNull]
        public override ANode? this[int aIndex]
        {
            get => Holds(aIndex) ? GetChildAt(aIndex) : null;
            set
            {
                // Replaces the value and keeps key and position. An index out of range is ignored,
                // as there is no key to store the value under, whereas an Array would append.
                if (Holds(aIndex))
                    this[GetChildNameAt(aIndex)] = value;
            }
        }

        public override ANode this[string aKey]
        {
            get => Find(aKey) ?? base[aKey];
            // Stores under the key exactly as given, even an empty one; only Add replaces an empty
            // key.
            set => _entries[aKey] = Storable(aKey, value, allowNulls: true)!;
        }

        /// <summary>
        /// Throws when the index is out of range, so the methods here call Holds first.
        /// </summary>
        public string GetChildNameAt(int index) => _entries.GetAt(index).Key;

        public ANode GetChildAt(int index) => _entries.GetAt(index).Value;

        /// <summary>
        /// A copy, so a caller may add or remove entries while looping over the names.
        /// </summary>
        public string[] GetNamesOfAllChildren() => [.. _entries.Keys];

        /// <summary>Stores the item under the key, or under a fresh unique one when the key is empty.</summary>
        public override ANode Add(string? aKey, ANode? aItem, bool allowNulls = true)
        {
            // An existing key has its item replaced in place. The generated keys let several
            // unnamed items stand side by side instead of overwriting one another.
            if (Storable(aKey, aItem, allowNulls) is { } item)
                _entries[string.IsNullOrEmpty(aKey) ? Guid.NewGuid().ToString() : aKey] = item;

            return this;
        }

        public override ANode? Remove(string aKey) => _entries.Remove(aKey, out ANode? item) ? item : null;

        public override ANode? Remove(int aIndex) => Holds(aIndex) ? Remove(GetChildNameAt(aIndex)) : null;

        /// <summary>
        /// An unknown node has the index -1, which the removal by index refuses, so the result is
        /// null. Array returns the node in that case.
        /// </summary>
        public override ANode? Remove(ANode aNode) => Remove(((IList<ANode>)_entries.Values).IndexOf(aNode));

        public IEnumerator<KeyValuePair<string, ANode>> GetEnumerator() => _entries.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public override void Serialize(BinaryWriter aWriter)
        {
            aWriter.Write((byte)BinaryTag.Class);
            aWriter.Write(_entries.Count);
            foreach ((string key, ANode item) in _entries)
            {
                // The key has to come before its item, because ReadChildren reads them in that
                // order.
                aWriter.Write(key);
                item.Serialize(aWriter);
            }
        }

        public override string ToString() =>
            "{" + string.Join(", ", _entries.Select(entry => Quoted(entry.Key) + ":" + entry.Value.ToString())) + "}";

        public override string ToString(string aPrefix)
        {
            string inner = aPrefix + "   ";
            var lines = _entries.Select(entry => $"\n{inner}{Quoted(entry.Key)} : {entry.Value.ToString(inner)}");
            return "{ " + string.Join(", ", lines) + "\n" + aPrefix + "}";
        }

        internal override ANode? Find(string key) => _entries.TryGetValue(key, out ANode? item) ? item : null;

        /// <summary>
        /// The child receives depth + 1, the indentation of its key, so a nested closing bracket
        /// lines up with that key. At depth 0 an expanded object with "a" set to 1 becomes "{ ", a
        /// new line with a tab and "a":1, and then "}" on its own line.
        /// </summary>
        internal override void WriteJson(StringBuilder text, int depth)
        {
            text.Append("{ ");
            for (int i = 0; i < _entries.Count; i++)
            {
                if (i > 0)
                    text.Append(", ");
                if (expand)
                    text.Append('\n').Append('\t', depth + 1);

                (string key, ANode item) = _entries.GetAt(i);
                item.WriteJson(AppendQuoted(text, key).Append(':'), depth + 1);
            }

            if (expand)
                text.Append('\n').Append('\t', depth);

            text.Append('}');
        }

        private bool Holds(int index) => index >= 0 && index < _entries.Count;
    }
}
