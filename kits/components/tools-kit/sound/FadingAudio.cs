/*
 * Toggles sounds between faded in and faded out. ChangeSoundState finds the source on first use
 * and keeps it, flips the direction and notes the start time. OnFrame then works out the volume
 * from the time elapsed until the fade is over, with FadingInfo carrying the state between them.
 */
using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>Fades chosen sources of a <see cref="SoundManager"/> in and out by turns.</summary>
public sealed class FadingAudio : Behaviour
{
    public FadingInfo[] FadingObjects = [];

    public void ChangeSoundState(int index)
    {
        if (!this.HasIndex(FadingObjects, index, nameof(FadingObjects)))
            return;

        var fade = FadingObjects[index];
        if ((fade.AudioSource ??= SourceOf(fade)) is null)
        {
            Log.Error($"No source of the sound manager has \"{fade.ClipName}\" in its name.", this);
            return;
        }

        (fade.IsFade, fade.Work, fade.startTime) = (!fade.IsFade, true, Time.Now);
        if (fade.IsFade)
            fade.AudioSource!.Play();
    }

    protected override void OnFrame()
    {
        foreach (var fade in FadingObjects)
        {
            float elapsed = Time.Now - fade.startTime;
            // The wait takes its time out of the fade: with a Delay of 4 and a WaitOnDelay of 1, a
            // fade in first sets the volume at about 0.25.
            if (!fade.Work || elapsed < fade.WaitOnDelay || !fade.AudioSource.IsAlive)
                continue;

            fade.Work = elapsed < fade.Delay;
            if (fade.Work)
                fade.AudioSource.Volume = fade.IsFade ? elapsed / fade.Delay : 1 - elapsed / fade.Delay;
            else if (!fade.IsFade)
                fade.AudioSource.Stop();
        }
    }

    /// <summary>
    /// The tag is consulted only when the fade has no live manager of its own. Of several sources
    /// whose names contain ClipName, the last is taken.
    /// </summary>
    private static AudioSource? SourceOf(FadingInfo fade) =>
        (fade.SoundManager.IfAlive ?? Scenes.FindWithTag(fade.TagDelayObject)?.GetInChildren<SoundManager>())
        ?.GetAllInChildren<AudioSource>().LastOrDefault(source => source.Name.Contains(fade.ClipName));

    public sealed class FadingInfo
    {
        public string ClipName = "";
        public string TagDelayObject = "";
        public SoundManager? SoundManager;
        public AudioSource? AudioSource;

        /// <summary>The length of a fade, counted like the wait from its start.</summary>
        public float Delay = 1;

        public float WaitOnDelay;

        /// <summary>Faded in, and so sounding.</summary>
        public bool IsFade;

        internal bool Work;
        internal float startTime;
    }
}
