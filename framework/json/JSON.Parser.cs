using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Qel;

public static partial class JSON
{
    /// <summary>One lenient pass over a text: bare words, stray characters and either closing bracket are all accepted.</summary>
    private sealed class Parser(string text)
    {
        private const NumberStyles LiberalNumber = NumberStyles.Float | NumberStyles.AllowTrailingSign | NumberStyles.AllowParentheses;

        private static readonly SearchValues<char> StringStops = SearchValues.Create("\"\\\r\n");

        private readonly Stack<ANode> _open = [];
        private readonly ArrayBufferWriter<char> _token = new();

        // A catalogue repeats a few dozen keys many thousand times; its objects share one string for each.
        private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _keys =
            new HashSet<string>().GetAlternateLookup<ReadOnlySpan<char>>();

        private ANode? _container;
        private string _name = "";
        private bool _isString;
        private int _position;

        public ANode? Run()
        {
            while (_position < text.Length)
                Take(text[_position++]);

            return _container;
        }

        // A long loop is optimised on the thread that runs it. With all of this inlined, that would hold a frame for some 30 ms.
        [MethodImpl(MethodImplOptions.NoInlining)]
        private void Take(char character)
        {
            switch (character)
            {
                case ' ' or '\t' or '\r' or '\n':
                    break;
                case '{':
                    Open(new Class());
                    break;
                case '[':
                    Open(new Array());
                    break;
                case '}' or ']':
                    Close();
                    break;
                case ':':
                    TakeName();
                    break;
                case ',':
                    AddPendingValue();
                    break;
                case '"':
                    ReadString();
                    break;
                case '\\':
                    _position++;
                    break;
                default:
                    Append(character);
                    break;
            }
        }

        private void Open(ANode container)
        {
            if (_open.Count == MaxDepth)
                throw new FormatException($"JSON Parse: Nested deeper than {MaxDepth} levels");

            // A container without a key in an object gets a fresh one, as a value does. A second root would hang below the first and
            // so get past the depth limit; it stands alone instead, and the first is reported as dropped.
            if (_open.Count > 0)
                _container!.Add(_name, container);
            else if (_container is not null)
                Log.Error($"JSON Parse: A second root at character {_position} replaces the first: {TextOf(_container)}");

            _open.Push(container);
            _container = container;
            StartToken(name: "");
        }

        private void Close()
        {
            if (!_open.TryPop(out _))
                throw new FormatException("JSON Parse: Too many closing brackets");

            AddPendingValue();
            if (_open.TryPeek(out ANode? outer))
                _container = outer;
        }

        private void TakeName()
        {
            // An empty quoted key has a marker of its own, so that it neither takes a fresh key nor loses what it holds.
            if (_isString && _token.WrittenCount == 0)
            {
                StartToken(EmptyKey);
                return;
            }

            if (!_keys.TryGetValue(_token.WrittenSpan, out string? name))
                _keys.Set.Add(name = new string(_token.WrittenSpan));

            StartToken(name);
        }

        private void StartToken(string name)
        {
            _name = name;
            _token.ResetWrittenCount();
            _isString = false;
        }

        private void AddPendingValue()
        {
            // The string flag, not a marker text, tells an empty quoted value from no value at all, so that a string which happens
            // to spell the marker is kept as it stands.
            if (_isString || _token.WrittenCount > 0)
            {
                if (_container is null)
                    throw new FormatException("JSON Parse: A value stands outside every container");

                _container.Add(_name, _isString ? new Data(new string(_token.WrittenSpan)) : ReadWord(_token.WrittenSpan));
            }

            StartToken(name: "");
        }

        private Data? ReadWord(ReadOnlySpan<char> word)
        {
            if (int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int integer))
                return new Data(integer);
            if (double.TryParse(word, LiberalNumber, CultureInfo.InvariantCulture, out double number))
                return new Data(number);
            if (bool.TryParse(word, out bool flag))
                return new Data(flag);
            if (word is "null")
                return null;

            Log.Error($"Qel.JSON: Failed to read JSON Data node. Token: \"{word}\", Token name: \"{_name}\"");
            return new Data(-1);
        }

        private void ReadString()
        {
            _isString = true;
            while (text.AsSpan(_position).IndexOfAny(StringStops) is var length and >= 0)
            {
                _token.Write(text.AsSpan(_position, length));
                _position += length;

                char stop = text[_position++];
                if (stop == '"')
                    return;
                if (stop == '\\')
                    Append(ReadEscape());
            }

            _position = text.Length;
            Log.Error("JSON Parse: Quotation marks seems to be messed up.");
        }

        private char ReadEscape()
        {
            if (_position == text.Length)
                throw new FormatException("JSON Parse: The text ends inside an escape");

            return text[_position++] switch
            {
                'b' => '\b',
                'f' => '\f',
                'n' => '\n',
                'r' => '\r',
                't' => '\t',
                'u' => ReadCodeUnit(),
                var other => other,
            };
        }

        private char ReadCodeUnit()
        {
            if (_position + 4 > text.Length
                || !ushort.TryParse(text.AsSpan(_position, 4), NumberStyles.AllowHexSpecifier, null, out ushort code))
            {
                throw new FormatException("JSON Parse: \\u must be followed by four hexadecimal digits");
            }

            _position += 4;
            return (char)code;
        }

        private void Append(char character)
        {
            _token.GetSpan(1)[0] = character;
            _token.Advance(1);
        }
    }
}
