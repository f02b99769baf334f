/*
 * Once any delay is over, takes a channel by the source tags and a clip from the context's loader,
 * then plays the clip in one of two ways. A one-shot passes its volume along with the call, while
 * the other way writes loop, clip and volume to the channel itself before starting it. Without a
 * loader or a clip it logs an error and leaves the channel as it was.
 */
namespace Qel.Cmd;

/// <summary>Plays a clip on a channel: as a one-shot over whatever plays there, or in its place.</summary>
public sealed class PlaySound(
    string clip = "", string source = "", float volume = 1, bool isOneShot = true, bool isLoop = false, int delayMsec = 0)
    : ADelayableCmd("PlaySound", delayMsec)
{
    public string Clip = clip;
    public string Source = source;
    public float Volume = volume;
    public bool IsOneShot = isOneShot;
    public bool IsLoop = isLoop;

    public override void ExecuteAfterDelay(ExecutionContext context)
    {
        AudioSource channel = context.SourceFor(Source);
        if (context.Loader?.Acquire<AudioClip>(Clip) is not { } sound)
        {
            Log.Error($"Qel.AR.Cmd.PlaySound: Failed to get clip by name \"{Clip}\"", context.Owner);
            return;
        }

        if (IsOneShot)
        {
            channel.PlayOneShot(sound, Volume);
            // IsOneShot starts out true, so a looping sound has to turn it off: with IsLoop alone
            // the clip plays as a one-shot and this is logged.
            if (IsLoop)
                Log.Error("Qel.AR.Cmd.PlaySound: Can't be isLoop and isOneShot at the same time. Playing as OneShot", context.Owner);

            return;
        }

        channel.Loop = IsLoop;
        channel.Clip = sound;
        channel.Volume = Volume;
        channel.Play();
    }

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        base.JsonReadFrom(node, outerName);
        Clip = node["Clip"].Value;
        JSON.TryReadString(node, ref Source, "SourceTags", "Source");
        JSON.TryReadFloat(node, ref Volume, "Volume");
        JSON.TryReadBool(node, ref IsOneShot, "IsOneShot");
        JSON.TryReadBool(node, ref IsLoop, "IsLoop");
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        JSON.ANode parameters = JsonWriteDelayedCmdTo(parent, forceName).Add("Clip", Clip).Add("Source", Source);
        // Left out at 1, the volume a new command starts with.
        if (Volume != 1)
            parameters.Add("Volume", Volume);

        parameters.Add("IsOneShot", new JSON.Data(IsOneShot)).Add("IsLoop", new JSON.Data(IsLoop));
    }
}
