/*
 * Checks how SpeakerData handles its clips, using silent sounds made in memory and a scene with
 * just the speaker. Listen samples the static voice while frames are stepped and notes each new
 * clip name, which gives the order actually played.
 */
using Qel;
using Quelto.Harness;

namespace SpaceEduNew.Tests;

/// <summary>The host's voice in recorded clips: one clip after another from its queue.</summary>
public sealed class SpeakerTests
{
    [Fact]
    public void A_new_message_cuts_the_clip_being_played_and_drops_the_clips_that_waited()
    {
        using var rig = new Rig();
        // Each path is built from the subfolder, the alias, "Sounds" and the clip's name, so it
        // must agree with the fields in the scene below.
        Resources.Use(new MemoryFiles(new Dictionary<string, byte[]>
        {
            ["voices/host/Sounds/welcome.wav"] = Silence(3),
            ["voices/host/Sounds/earth.wav"] = Silence(0.5f),
            ["voices/host/Sounds/crystals.wav"] = Silence(0.5f),
        }));
        rig.Load("""
            [{ "name": "Host", "SpaceEduNew.SpeakerData": { "UseSpeaker": false, "_budleAliases": ["host"], "_resourcesSubfolder": "voices" } }]
            """);
        var speaker = rig.Find<SpeakerData>();
        var played = new List<string>();
        void Listen()
        {
            if (SpeakerData.Voice is { IsPlaying: true, Clip: { } clip } && (played.Count == 0 || played[^1] != clip.Name))
                played.Add(clip.Name);
        }

        void Play(float seconds)
        {
            for (int frame = 0; frame < seconds * Time.FramesPerSecond; frame++)
            {
                rig.Step();
                Listen();
            }
        }

        speaker.Speak("welcome");
        Play(0.1f);
        speaker.QueueMessage("earth", false);
        // After about 1.1 seconds the 3-second welcome still plays, so the queued clip is waiting.
        Play(1);
        Assert.Equal(["welcome"], played);
        speaker.Speak("crystals");
        // The voice stops within the call itself; the new clip starts in a later frame.
        Assert.False(SpeakerData.Voice.IsPlaying);
        rig.Until(() => speaker.IsQuiet, 10, Listen);

        Assert.Equal(["welcome", "crystals"], played);
    }

    // One channel of 16-bit samples at 8000 a second, all zero.
    private static byte[] Silence(float seconds)
    {
        // Two bytes a sample: half a second makes 4000 samples and 8000 bytes.
        int data = (int)(seconds * 8000) * 2;
        var wave = new System.IO.MemoryStream();
        var writer = new System.IO.BinaryWriter(wave);
        // The u8 literals write bare bytes, whereas a string would get a length prefix and break
        // the header.
        writer.Write("RIFF"u8);
        writer.Write(36 + data);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(8000);
        writer.Write(16000);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data);
        writer.Write(new byte[data]);
        return wave.ToArray();
    }
}
