namespace Dinosaurs;

/// <summary>The spiral of the earth's history, which takes the globe's place.</summary>
public sealed class HelixModel : TriggerAnimation
{
    public event OnEvent_Delegate? EndedShowSpiral;

    protected override void OnFirstFrame() => SceneObject.SetActive(false);

    protected override IEnumerator StartAnimationEnumerator()
    {
        yield return null;
        EarthModel.Instance?.EarthChild.SetActive(false);
        yield return PlayThrough(Require<Animator>(), "ShowSpiral");
        yield return null;
        EndedShowSpiral?.Invoke();
    }
}
