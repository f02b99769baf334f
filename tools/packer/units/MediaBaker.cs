/*
 * Turns a content tree into JSON, replacing each cover or sound description on the way with media
 * made from it. Bake walks the tree; the studio draws covers, while a sound's parts are joined as
 * raw samples and encoded by an ffmpeg process. The finished bytes pass through Keep, which hands
 * them to the emit callback under a name taken from their hash.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Quelto.Art;

namespace Quelto.Packer;

/// <summary>
/// Makes the covers and MP3 files that a listing of sample media describes, and puts their names in the descriptions' place.
/// </summary>
/// <param name="sources">Where the parts of a sound are looked up, in order.</param>
internal sealed class MediaBaker(Studio studio, DraftBundle[] sources, Action<string, byte[]> emit)
{
    // Every baked sound is mono, 16 bits at this rate, behind a header of this length.
    private const int SampleRate = 22050, HeaderBytes = 44, BytesPerSecond = SampleRate * 2;
    private const int CoverSize = 512;

    /// <summary>
    /// The key alone decides what is media. A "cover" takes its title, and a "sound" its length,
    /// from neighbouring members of the same map, which stay in the output too.
    /// </summary>
    public JsonNode? Bake(ContentNode node) => node.Kind switch
    {
        NodeKind.List => new JsonArray([.. node.Items.Select(Bake)]),
        NodeKind.Map => new JsonObject(node.Members.Select(member => KeyValuePair.Create(member.Key, member.Key switch
        {
            "cover" => Keep(studio.Cover(member.Value, node["title"]?.Text ?? "", CoverSize, CoverSize), ".png"),
            "sound" => Sound(member.Value.OneOrMany, node["seconds"]?.Number),
            _ => Bake(member.Value),
        }))),
        _ => node.ToJson(),
    };

    private static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];

    private static byte[] EncodeMp3(byte[] samples, int length)
    {
        string folder = Directory.CreateTempSubdirectory("quelto-mp3-").FullName;
        try
        {
            using (var raw = File.Create(Path.Combine(folder, "in")))
            {
                // Repeats the samples until the length is reached and cuts the last round: 100
                // bytes for a length of 250 are written as 100, 100 and 50. Empty samples would
                // loop for ever, so Sound refuses them first.
                while (raw.Length < length)
                    raw.Write(samples, 0, (int)Math.Min(samples.Length, length - raw.Length));
            }

            string arguments = $"-v error -nostdin -f s16le -ar {SampleRate} -ac 1 -i in -b:a 40k -bitexact out.mp3";
            using var encoder =
                Process.Start(new ProcessStartInfo("ffmpeg", arguments) { WorkingDirectory = folder, RedirectStandardError = true })!;
            // Read to the end before waiting: an encoder blocked on a full error pipe would never
            // exit.
            string complaint = encoder.StandardError.ReadToEnd();
            encoder.WaitForExit();
            return encoder.ExitCode == 0 ? File.ReadAllBytes(Path.Combine(folder, "out.mp3")) : throw new InvalidDataException(complaint);
        }
        catch (Win32Exception failure)
        {
            throw new InvalidDataException($"The sample music needs ffmpeg: {failure.Message}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <param name="seconds">The parts are repeated or cut to this length, if there is one.</param>
    private JsonObject Sound(IEnumerable<ContentNode> parts, double? seconds)
    {
        byte[] samples = [.. parts.SelectMany(part => Wav(part)[HeaderBytes..])];
        if (samples.Length == 0)
            throw new InvalidDataException("A sound needs at least one part.");

        // Only whole seconds count: 2.9 becomes 2, thus 88200 bytes. Without "seconds" the joined
        // parts keep their own length.
        int length = (int?)seconds * BytesPerSecond ?? samples.Length;
        byte[] mp3 = studio.Workshop.Bake(["mp3 40k", Hash(samples), $"{length}"], () => EncodeMp3(samples, length));
        return new() { ["file"] = Keep(mp3, ".mp3"), ["seconds"] = length / BytesPerSecond, ["bytes"] = mp3.Length };
    }

    /// <summary>
    /// Names that the bakery owns win over files; otherwise the first source that holds the name
    /// with ".wav" supplies the sound.
    /// </summary>
    private byte[] Wav(ContentNode part)
    {
        string name = part.Text.TrimStart('@');
        return Bakery.OwnsName(name)
            ? studio.BakeNamed(name).Bytes
            : sources.FirstOrDefault(source => source.Paths.Contains(name + ".wav"))?.Read(name + ".wav")
                ?? throw new ContentException(
                    [ContentMistake.Unknown(part.Place, "sound", name, sources.SelectMany(source => source.Paths))]);
    }

    /// <summary>
    /// Equal bytes get equal names, so media described twice ends as one file name.
    /// </summary>
    private string Keep(byte[] bytes, string ending)
    {
        string name = Hash(bytes) + ending;
        emit($"media/{name}", bytes);
        return name;
    }
}
