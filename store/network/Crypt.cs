/*
 * Converts message text to and from plain, Base64 or RC4-in-Base64 form, as chosen by an
 * EEncryption value. EnCrypt and DeCrypt pick the route and give each RC4 message its own cipher,
 * so both directions start at the same keystream position. Malformed Base64 is reported by a false
 * result, not by an exception.
 */
using System.Text;

namespace Qel.Store;

/// <summary>The encodings in which messages travel to and from the data and error servers.</summary>
public static class Crypt
{
    public enum EEncryption
    {
        None,
        Base64,
        RC4InBase64,
    }

    /// <summary>
    /// An undefined value is logged and then falls to the last arm, which returns the message
    /// unchanged, as for None.
    /// </summary>
    public static string EnCrypt(string message, EEncryption encr)
    {
        if (!Enum.IsDefined(encr))
            Log.Error("EnCrypt: Unknown EEncryption value!");

        return encr switch
        {
            EEncryption.Base64 => Convert.ToBase64String(Encoding.UTF8.GetBytes(message)),
            EEncryption.RC4InBase64 => new RC4().EncodePlusBase64(message),
            _ => message,
        };
    }

    /// <summary>On failure <paramref name="outMessage"/> is the input.</summary>
    public static bool DeCrypt(string inMessage, out string outMessage, EEncryption encr)
    {
        outMessage = inMessage;
        switch (encr)
        {
            case EEncryption.None:
                return true;
            case EEncryption.Base64:
                return DecryptBase64(inMessage, out outMessage);
            case EEncryption.RC4InBase64:
                try
                {
                    // Assigned only once decoding has succeeded, so a FormatException leaves the
                    // input in place. True means that the Base64 was well formed: a wrong key
                    // throws nothing and yields other text.
                    outMessage = new RC4().DecodePlusBase64(inMessage);
                    return true;
                }
                catch (FormatException)
                {
                    return false;
                }

            default:
                Log.Error("DeCrypt: Unknown EEncryption value!");
                return false;
        }
    }

    public static bool DecryptBase64(string text, out string outText)
    {
        outText = text;
        try
        {
            outText = Encoding.UTF8.GetString(Convert.FromBase64String(text));
            return true;
        }
        catch (FormatException failure)
        {
            Log.Error($"BASE64DeCrypt failure: {failure.Message} while decrypting {text}");
            return false;
        }
    }

    /// <summary>
    /// The stream cipher that the data server speaks. Its keystream runs on across calls, so each text takes a new instance.
    /// </summary>
    public sealed class RC4
    {
        /// <summary>
        /// Holds each value from 0 to 255 once after Init; later steps only swap entries, which
        /// keeps it so.
        /// </summary>
        private readonly byte[] _state = new byte[256];
        private byte _x;
        private byte _y;

        public RC4()
            : this(StoreSetup.CipherKey)
        {
        }

        public RC4(string key)
            : this(Encoding.UTF8.GetBytes(key))
        {
        }

        public RC4(byte[] key) => Init(key);

        public byte KeyItem()
        {
            // The index moves before it is read, so the first call uses entry 1. Both byte indices
            // wrap from 255 to 0 and cannot leave the table.
            _y += _state[++_x];
            _state.Swap(_x, _y);
            return _state[(byte)(_state[_x] + _state[_y])];
        }

        /// <summary>
        /// Takes one keystream byte per data byte, in order. A size of 3 on five bytes returns
        /// three and advances the keystream by three; a size beyond the data takes it all.
        /// </summary>
        public byte[] Encode(byte[] data, int size = int.MaxValue) => [.. data.Take(size).Select(value => (byte)(value ^ KeyItem()))];

        /// <summary>
        /// XOR undoes itself at the same keystream position: 0x41 with 0x1F gives 0x5E, and 0x5E
        /// with 0x1F gives 0x41.
        /// </summary>
        public byte[] Decode(byte[] data, int size = int.MaxValue) => Encode(data, size);

        public string EncodePlusBase64(string data) => Convert.ToBase64String(Encode(Encoding.UTF8.GetBytes(data)));

        public string DecodePlusBase64(string data) => Encoding.UTF8.GetString(Decode(Convert.FromBase64String(data)));

        /// <summary>The standard key schedule. The generator's two indices go on from where they are.</summary>
        public void Init(byte[] key)
        {
            // An empty key would otherwise divide by zero in the remainder below.
            ArgumentOutOfRangeException.ThrowIfZero(key.Length);
            for (int i = 0; i < _state.Length; i++)
                _state[i] = (byte)i;

            byte j = 0;
            for (int i = 0; i < _state.Length; i++)
            {
                // The key repeats over the table and j wraps at 256. With key 1, 2, 3, j is 1
                // after the first step and 3 after the second, since the first swap put 0 at entry
                // 1.
                j = (byte)(j + _state[i] + key[i % key.Length]);
                _state.Swap(i, j);
            }
        }
    }
}
