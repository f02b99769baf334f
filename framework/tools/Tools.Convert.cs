using System.Text;

namespace Qel;

public static partial class Tools
{
    /// <summary>Texts to and from Base64, and colours to and from hexadecimal.</summary>
    public static class Convert
    {
        /// <summary>The Base64 of the text's UTF-8 bytes; empty, with an error line, when there is no text.</summary>
        public static string StringToBase64(string? value, string filePathForErrMsg = "")
        {
            try
            {
                return System.Convert.ToBase64String(Encoding.UTF8.GetBytes(value!));
            }
            catch (ArgumentException error)
            {
                Log.Error($"Qel.Tools.Convert.StringToBase64: {Describe(error, filePathForErrMsg)}");
                return "";
            }
        }

        /// <summary>The decoded text; empty, with an error line, when the value is not Base64.</summary>
        public static string Base64ToString(string? value, string filePathForErrMsg = "")
        {
            try
            {
                return Encoding.UTF8.GetString(System.Convert.FromBase64String(value!));
            }
            catch (Exception error) when (error is FormatException or ArgumentException)
            {
                Log.Error($"Qel.Tools.Convert.Base64ToString: {Describe(error, filePathForErrMsg)}; Value: {value}");
                return "";
            }
        }

        public static string Color32ToHex(Color32 color, bool includeAlpha) =>
            $"{color.R:X2}{color.G:X2}{color.B:X2}{(includeAlpha ? $"{color.A:X2}" : "")}";

        /// <exception cref="FormatException">The text does not start with three pairs of hexadecimal digits.</exception>
        public static Color32 Color32FromHex(string hex)
        {
            string digits = hex.Replace("0x", "").Replace("#", "");
            if (digits.Length < 6)
                throw new FormatException($"\"{hex}\" is too short for a colour.");

            byte[] bytes = System.Convert.FromHexString(digits.Length == 8 ? digits : digits[..6] + "FF");
            return new Color32(bytes[0], bytes[1], bytes[2], bytes[3]);
        }

        private static string Describe(Exception error, string path) => $"Filename: {path}; Message: {error.Message}; Data: {error.Data}";
    }
}
