namespace BuredolCircus;

/// <summary>Keeps the page's extra targets, the object "ChildTargets", switched off for as long as it exists.</summary>
public sealed class Page12 : Behaviour
{
    public SceneObject? childTargets;

    protected override void OnFirstFrame()
    {
        childTargets = Scenes.Find("ChildTargets");
        if (childTargets is not null)
            StartRoutine(KeepingOff(childTargets));
    }

    private static IEnumerator KeepingOff(SceneObject targets)
    {
        while (targets.IsAlive)
        {
            targets.SetActive(false);
            yield return Wait.Seconds(0.5f);
        }
    }
}
