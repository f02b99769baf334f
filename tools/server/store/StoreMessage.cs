using System.Text;
using System.Text.Json;

namespace Quelto.Server;

/// <summary>
/// The exchange that the data and error servers share: encoded JSON in the form field "data", answered in the same encoding.
/// </summary>
internal static class StoreMessage
{
    /// <summary>Answers one message; without a <paramref name="key"/> it is plain Base64. A null reply refuses the message.</summary>
    public static async Task Exchange(HttpContext context, string? key, Func<Dictionary<string, string>, JsonObject?> answer)
    {
        JsonObject? reply = null;
        try
        {
            string data = context.Request.HasFormContentType ? (await context.Request.ReadFormAsync())["data"].ToString() : "";
            var message = JsonSerializer.Deserialize<Dictionary<string, string>>(Cipher(Convert.FromBase64String(data), key)) ?? [];
            reply = answer(message);
            reply?["hash"] = message.GetValueOrDefault("hash");
        }
        catch (Exception failure) when (failure is FormatException or JsonException or InvalidDataException)
        {
            // A sender with another key arrives here too.
        }

        if (reply == null)
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
        else
            await context.Response.WriteAsync(Convert.ToBase64String(Cipher(Encoding.UTF8.GetBytes(reply.ToJsonString()), key)));
    }

    /// <summary>RC4 in place, with a fresh keystream for each text.</summary>
    private static byte[] Cipher(byte[] data, string? key)
    {
        if (key == null)
            return data;

        byte[] secret = Encoding.UTF8.GetBytes(key);
        byte[] box = [.. Enumerable.Range(0, 256).Select(value => (byte)value)];
        for (int i = 0, j = 0; i < box.Length; i++)
        {
            j = (byte)(j + box[i] + secret[i % secret.Length]);
            (box[i], box[j]) = (box[j], box[i]);
        }

        for (int n = 0, j = 0; n < data.Length; n++)
        {
            int i = (byte)(n + 1);
            j = (byte)(j + box[i]);
            (box[i], box[j]) = (box[j], box[i]);
            data[n] ^= box[(byte)(box[i] + box[j])];
        }

        return data;
    }
}
