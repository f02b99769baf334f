using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Threading;

namespace Quelto.Client;

/// <summary>Encrypts the tokens in the database, under a key of this installation that only the user's account can read.</summary>
internal sealed class TokenVault(string keyPath)
{
    private const string Prefix = "sealed:";
    private const int KeyBytes = 32, NonceBytes = 12, TagBytes = 16;

    private readonly Lock _keyLock = new();
    private byte[]? _keyBytes;

    // A key that could not be read is looked for again, so that a fresh start that has set it aside makes a new one.
    private byte[] Key
    {
        get
        {
            lock (_keyLock)
                return _keyBytes ??= LoadOrCreateKey(keyPath);
        }
    }

    /// <summary>Reads or makes the key now, so that a key that cannot be used stops the start rather than a later login.</summary>
    public void Check() => _ = Key;

    public string Seal(string token)
    {
        byte[] plain = Encoding.UTF8.GetBytes(token);
        Span<byte> box = new byte[NonceBytes + TagBytes + plain.Length];
        RandomNumberGenerator.Fill(box[..NonceBytes]);
        using var cipher = new AesGcm(Key, TagBytes);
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
            using var cipher = new AesGcm(Key, TagBytes);
            cipher.Decrypt(box[..NonceBytes], secret, box.Slice(NonceBytes, TagBytes), plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception failure) when (failure is CryptographicException or FormatException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Puts aside a key file that cannot be one or cannot be read, so that a fresh start can make a new key in its place.</summary>
    public static void SetAsideUnusable(string path)
    {
        string aside = $"{path}.damaged-{WallClock.UtcNow:yyyyMMddHHmmss}";
        if (Directory.Exists(path))
            Directory.Move(path, aside);
        else if (File.Exists(path) && !CanRead(path))
            File.Move(path, aside);
    }

    private static bool CanRead(string path)
    {
        try
        {
            using var _ = File.OpenRead(path);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static byte[] LoadOrCreateKey(string path)
    {
        try
        {
            return ReadOrMakeKey(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new QueltoError.ClientFailure(FailureStatus.STORAGE_FAILURE, "KEY_FAILURE", failure);
        }
    }

    private static byte[] ReadOrMakeKey(string path)
    {
        if (Directory.Exists(path))
            throw new IOException($"The key file {path} is a folder.");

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
