using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>The foskikus page: a wave of tiny lights runs over the village and back out, and smoke rises from a house.</summary>
public sealed class TrackableFoskikus : Paintable, ITrackableListener_ShowHide
{
    /// <summary>Milliseconds between two dots of the wave.</summary>
    public int flash_interval = 20;

    public int flares_count = 63;
    public float fps = 30;
    public AnimQueue? TarnAnim;

    public int FramesToSec(float frames) => PageScheme.FramesToSec(frames, fps);

    public void OnModelShown(ITrackable sender) => TarnAnim = PageScheme.Replay(this, "foskikus", OnTarnAnimEmpty);

    public void OnModelHidden(ITrackable sender) => TarnAnim?.OnEmpty -= OnTarnAnimEmpty;

    public void OnTarnAnimEmpty(string prevAnim)
    {
        TarnAnim?.Queue("full");
        PageScheme.OnClip(TarnAnim!, DoThings);
    }

    public void DoThings()
    {
        PageScheme.At(this, FramesToSec(30), () => Wave(0.01f));
        PageScheme.At(this, FramesToSec(320), () => Wave(0));
        PageScheme.At(this, FramesToSec(940), () => PageScheme.Emit(this, "[PS]house_smoke", true));
        PageScheme.At(this, FramesToSec(1220), () => PageScheme.Emit(this, "[PS]house_smoke", false));
    }

    // The dots take the brightness one after another, in their order.
    private void Wave(float brightness)
    {
        for (int t = 1; t <= flares_count; t++)
        {
            string dot = $"[LF]dot ({t})";
            PageScheme.At(this, t * flash_interval / 1000f, () => PageScheme.Flare(this, dot)?.Brightness = brightness);
        }
    }
}
