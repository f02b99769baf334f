using Qel.AR.Tracking;

namespace FARNOK.Temp;

/// <summary>Shows a page that has no paper, a second after the scene starts.</summary>
public sealed class TestEBook : Behaviour
{
    public string target = "";

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(1);
        ImageBackTrackersManager.Instance?.Detect(target);
    }

    protected override void OnDeactivated() => ImageBackTrackersManager.Instance?.LoseAll();
}
