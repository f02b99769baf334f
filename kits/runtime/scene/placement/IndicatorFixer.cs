namespace Kits.Runtime;

/// <summary>Keeps switching its object's children on, until it is first disabled.</summary>
public sealed class IndicatorFixer : Behaviour
{
    protected override IEnumerator OnFirstFrameRoutine()
    {
        while (true)
        {
            Array.ForEach(Transform.Children, child => child.SceneObject.SetActive(true));
            yield return Wait.RealSeconds(0.5f);
        }
    }

    protected override void OnDeactivated() => StopAllRoutines();
}
