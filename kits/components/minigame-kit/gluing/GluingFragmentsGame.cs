using Kits.Runtime;

namespace VisronmosCommon;

/// <summary>A picture that is glued together in a fixed order: each filled slot lights up the next.</summary>
public sealed class GluingFragmentsGame : Behaviour
{
    public LerpCommon _lerpCommon = null!;
    public DragAndDrop dragAndDrop = null!;

    /// <summary>The slots, each with a <see cref="Fragment"/>, in the order in which they are filled.</summary>
    public SceneObject[] staticFragments = [];

    /// <summary>The pieces, each with a <see cref="FragmentsId"/> and a body.</summary>
    public SceneObject[] dynamicFragments = [];

    public int fragmentCounter;
    public SceneEvent OnSetStaticFragment = new();
    public SceneEvent OnSetFragment = new();

    private int lastValueOfFragmentCounter;

    protected override void OnFirstFrame()
    {
        if (!this.HasIndex(staticFragments, Math.Max(dynamicFragments.Length - 1, fragmentCounter), nameof(staticFragments)))
            return;

        foreach (var slot in SpawnManagerCommon.GetComponentsInObjects<Fragment>(staticFragments.Take(dynamicFragments.Length)))
            slot._game = this;

        staticFragments[fragmentCounter].SetActive(true);
    }

    public void ShowNextFragment()
    {
        if (lastValueOfFragmentCounter == fragmentCounter)
            return;

        OnSetStaticFragment.Invoke();
        staticFragments.ElementAtOrDefault(fragmentCounter)?.SetActive(true);
        DeactivateStaticFragment();
        lastValueOfFragmentCounter = fragmentCounter;
    }

    /// <summary>Hides the slot that has just been filled, since its piece shows there now.</summary>
    public void DeactivateStaticFragment() =>
        staticFragments.ElementAtOrDefault(lastValueOfFragmentCounter)?.Get<MeshRenderer>()?.Enabled = false;
}
