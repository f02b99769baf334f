using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Quelto.Client;

/// <summary>Encrypts the tokens in the database, under a key of this installation that only the user's account can read.</summary>
internal sealed class TokenVault(string keyPath)
{
    private const string Prefix = "sealed:";
    private const int KeyBytes = 32, NonceBytes = 12, TagBytes = 16;

    private readonly Lazy<byte[]> _key = new(() => LoadOrCreateKey(keyPath));

    public string Seal(string token)
    {
        byte[] plain = Encoding.UTF8.GetBytes(token);
        Span<byte> box = new byte[NonceBytes + TagBytes + plain.Length];
        RandomNumberGenerator.Fill(box[..NonceBytes]);
        using var cipher = new AesGcm(_key.Value, TagBytes);
        cipher.Encrypt(box[..NonceBytes], plain, box[(NonceBytes + TagBytes)..], box.Slice(NonceBytes, TagBytes));
        return Prefix + Convert.ToBase64String(box);
    }

    /// <summary>
    /// Null for a token that was sealed under another key or has been altered. One that was never sealed is taken as it is.
    /// </summary>
    public string? Open(string stored)
    {
        if (!stored.StartsWith(Prefix, StringComparison.Ordinal))
            return stored;

        try
        {
            Span<byte> box = Convert.FromBase64String(stored[Prefix.Length..]);
            var secret = box[(NonceBytes + TagBytes)..];
            byte[] plain = new byte[secret.Length];
            using var cipher = new AesGcm(_key.Value, TagBytes);
            cipher.Decrypt(box[..NonceBytes], secret, box.Slice(NonceBytes, TagBytes), plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception failure) when (failure is CryptographicException or FormatException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static byte[] LoadOrCreateKey(string path)
    {
        if (File.Exists(path) && File.ReadAllBytes(path) is { Length: KeyBytes } stored)
            return stored;

        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        byte[] key = RandomNumberGenerator.GetBytes(KeyBytes);
        using var file = new FileStream(path, options);
        file.Write(key);
        file.Flush(flushToDisk: true);
        return key;
    }
}
