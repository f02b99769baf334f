/*
 * Holds one scalar as text together with a tag. The constructors for numbers and booleans use the
 * typed setters of the base class, which format the value and then set the tag. The JSON writer
 * follows the tag, while the binary writer looks only at the text.
 */
using System.IO;
using System.Text;

namespace Qel;

public static partial class JSON
{
    /// <summary>A scalar, held as its text; the tag says whether that reads as a string, a number or a boolean.</summary>
    public sealed class Data : ANode
    {
        private string _text = "";

        public Data(string? aData) => Value = aData ?? "";

        public Data(int aData) => AsInt = aData;

        public Data(float aData) => AsFloat = aData;

        public Data(double aData) => AsDouble = aData;

        public Data(bool aData) => AsBool = aData;

        public override string Value
        {
            get => _text;
            // Assigning text makes the node a string again, even if it held a number before; the
            // typed setters then put their own tag over this one.
            set
            {
                _text = value;
                Tag = BinaryTag.Value;
            }
        }

        /// <summary>Writes the narrowest type that gives the same text back, whatever the node's own tag.</summary>
        public override void Serialize(BinaryWriter aWriter)
        {
            // Each numeric type is tried by parsing the text and formatting it again, and is used
            // only if nothing changed. The text survives a round trip but the tag may not: a
            // string node holding "true" is read back as a boolean.
            if (NumberText.Of(AsInt) == _text)
            {
                aWriter.Write((byte)BinaryTag.IntValue);
                aWriter.Write(AsInt);
            }
            else if (NumberText.Of(AsFloat) == _text)
            {
                aWriter.Write((byte)BinaryTag.FloatValue);
                aWriter.Write(AsFloat);
            }
            else if (NumberText.Of(AsDouble) == _text)
            {
                aWriter.Write((byte)BinaryTag.DoubleValue);
                aWriter.Write(AsDouble);
            }
            else if (_text is "true" or "false")
            {
                aWriter.Write((byte)BinaryTag.BoolValue);
                aWriter.Write(AsBool);
            }
            else
            {
                aWriter.Write((byte)BinaryTag.Value);
                aWriter.Write(_text);
            }
        }

        public override string ToString() => Quoted(_text);

        internal override void WriteJson(StringBuilder text, int depth)
        {
            // The tag alone decides on the quotes. Tag can be set from outside, so a scalar given
            // a container's tag ends in the exception.
            if (Tag == BinaryTag.Value)
                AppendQuoted(text, _text);
            else if (Tag is BinaryTag.IntValue or BinaryTag.DoubleValue or BinaryTag.BoolValue or BinaryTag.FloatValue)
                text.Append(_text);
            else
                throw new NotSupportedException($"This shouldn't be here: {Tag}");
        }
    }
}
