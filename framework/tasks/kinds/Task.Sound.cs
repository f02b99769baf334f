namespace Qel;

public partial class Task
{
    /// <summary>Waits for its source to fall silent, then plays a clip from <paramref name="startAt"/>, a fraction of its length.</summary>
    public class Sound(string clipName, AssetProvider? ap, AudioSource? src, bool loop = false, float startAt = 0) : Task(clipName, loop)
    {
        protected override bool DoCheckIfCanStart() => src.IsAlive && !src.IsPlaying;

        protected override void DoStart()
        {
            if (!src.IsAlive)
            {
                Log.Error("Qel.AudioQueue: No AudioSource component found!");
                return;
            }

            if (ap?.Acquire<AudioClip>(Name) is not { } clip)
            {
                Log.Error($"Qel.AudioQueue: Audio \"{Name}\": No audio track with such name found!");
                return;
            }

            src.Clip = clip;
            src.Position = startAt * clip.Length;
            src.Play();
        }

        protected override bool DoCheckIfFinished() => IsStarted && !(src.IsAlive && src.IsPlaying);

        protected override void DoCease()
        {
            if (src.IsAlive)
                src.Stop();
        }
    }
}
