/*
 * Gives the node types one shared interface, so that callers can walk a tree without checking
 * kinds first. The typed properties all work on the text in Value: getters parse it, and setters
 * go through Set, which stores text and tag together. Members that need children do nothing or
 * return an empty result here, and Array and Class override those that suit them. ToJSON and
 * Serialize start the two output forms, and containers carry them on into their children.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO;
using System.Text;

namespace Qel;

public static partial class JSON
{
    /// <summary>A node of the tree. An operation that makes no sense for a node's kind is ignored; none of them throws.</summary>
    public abstract partial class ANode
    {
        public virtual BinaryTag Tag { get; set; }

        public virtual string Value
        {
            get => "";
            set { }
        }

        public virtual int Count => 0;

        public virtual IEnumerable<ANode> Children => [];

        public IEnumerable<ANode> DeepChildren => Children.SelectMany(child => child.DeepChildren);

        public virtual int AsInt
        {
            // Text that is no whole number, or one outside the range of int, gives 0: both "abc"
            // and "3000000000" do.
            get => TryParseInt(Value, out int value) ? value : 0;
            set => Set(NumberText.Of(value), BinaryTag.IntValue);
        }

        public virtual float AsFloat
        {
            // The invariant culture makes "1.5" read the same on a machine whose decimal sign is a
            // comma.
            get => float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0;
            set => Set(NumberText.Of(value), BinaryTag.FloatValue);
        }

        public virtual double AsDouble
        {
            get => double.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;
            set => Set(NumberText.Of(value), BinaryTag.DoubleValue);
        }

        public virtual bool AsBool
        {
            get
            {
                // Tried in order: the words true and false, then a whole number, then any text at
                // all. So "0" is false, "2" is true, "yes" is true and an empty string is false.
                if (bool.TryParse(Value, out bool flag))
                    return flag;

                return TryParseInt(Value, out int number) ? number != 0 : Value.Length > 0;
            }
            set => Set(value ? "true" : "false", BinaryTag.BoolValue);
        }

        public virtual Array? AsArray => this as Array;

        public virtual Class? AsObject => this as Class;

        public virtual Class? AsClass => this as Class;

        [DisallowNull]
        public virtual ANode? this[int aIndex]
        {
            get => null;
            set { }
        }

        /// <summary>The child under the key, or a placeholder that equals null, so that a chain of keys is safe on any input.</summary>
        public virtual ANode this[string aKey]
        {
            get => new FakeNode(aKey, this);
            set { }
        }

        /// <summary>
        /// The comparison uses the operator below, so a placeholder for a missing key also becomes
        /// the text "null".
        /// </summary>
        public static implicit operator string(ANode? node) => node == null ? "null" : node.Value;

        /// <summary>
        /// Only the left operand is checked for being a placeholder, so the node belongs on the
        /// left. Patterns such as "is null" and the ?? operator bypass this operator and see a
        /// placeholder as a real object.
        /// </summary>
        public static bool operator ==(ANode? a, object? b) => (b is null && a is FakeNode) || ReferenceEquals(a, b);

        public static bool operator !=(ANode? a, object? b) => !(a == b);

        /// <inheritdoc cref="JSON.Parse"/>
        public static ANode? Parse(string aJSON) => JSON.Parse(aJSON);

        public virtual ANode Add(string? aKey, ANode? aItem, bool allowNulls = true) => this;

        public virtual ANode Add(string? aKey, int value) => Add(aKey, new Data(value));

        public virtual ANode Add(string? aKey, string? value) => Add(aKey, new Data(value));

        public virtual ANode Add(string? aKey, float value) => Add(aKey, new Data(value));

        /// <summary>
        /// The empty key makes a Class invent a unique one; an Array ignores it.
        /// </summary>
        public virtual ANode Add(ANode? aItem) => Add("", aItem);

        public virtual ANode? Remove(string aKey) => null;

        public virtual ANode? Remove(int aIndex) => null;

        public virtual ANode? Remove(ANode aNode) => aNode;

        /// <summary>The child under the first of the keys that is present.</summary>
        public ANode? GetOneOf(params ReadOnlySpan<string> keys)
        {
            foreach (string key in keys)
            {
                // Find returns a true null for a missing key. The indexer would return a
                // placeholder, which this pattern would accept as a child.
                if (Find(key) is { } child)
                    return child;
            }

            return null;
        }

        public virtual string ToJSON(int prefix = 0)
        {
            var text = new StringBuilder();
            WriteJson(text, prefix);
            return text.ToString();
        }

        /// <summary>
        /// A node kept in a container has to write its tag and payload here, because the container
        /// has already counted it and the reader expects it.
        /// </summary>
        public virtual void Serialize(BinaryWriter aWriter)
        {
        }

        public override string ToString() => "JSONNode";

        public virtual string ToString(string aPrefix) => ToString();

        public override bool Equals(object? obj) => ReferenceEquals(this, obj);

        public override int GetHashCode() => base.GetHashCode();

        internal virtual ANode? Find(string key) => null;

        internal virtual void WriteJson(StringBuilder text, int depth)
        {
        }

        /// <summary>The node to store for an item that may be absent, or null when it must be refused.</summary>
        private protected static ANode? Storable(string? key, ANode? item, bool allowNulls)
        {
            // The overloaded operator treats a placeholder as absent too, so reading a missing key
            // and storing the result never puts the placeholder into a tree.
            if (item != null)
                return item;

            if (allowNulls)
                return new Data("null");

            Log.Error($"Qel.JSON.ANode.Add: Nulls are not allowed as values! Key: {key}");
            return null;
        }

        private protected static StringBuilder AppendQuoted(StringBuilder text, string value)
        {
            text.Append('"');
            foreach (char character in value)
            {
                // The position in the first string picks the letter from the second, so both must
                // keep the same order. A line feed is at index 2 and is written as a backslash and
                // "n".
                int escape = "\b\t\n\f\r\"\\".IndexOf(character);
                if (escape < 0)
                    text.Append(character);
                else
                    text.Append('\\').Append("btnfr\"\\"[escape]);
            }

            return text.Append('"');
        }

        private protected static string Quoted(string value) => AppendQuoted(new StringBuilder(), value).ToString();

        private static bool TryParseInt(string text, out int value) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

        private void Set(string text, BinaryTag tag)
        {
            // The order matters: the Value setter of Data resets the tag to a plain string, so the
            // tag has to be set afterwards.
            Value = text;
            Tag = tag;
        }
    }
}
