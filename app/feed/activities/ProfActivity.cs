/*
 * Clones a randomly picked professor at the placeholder, waits on PlayThrough for its last
 * animation state, and then has the parent's ActivityManager finish the activity.
 */
using HeroProf;

namespace Quelto.Feed;

/// <summary>The professor gives one performance, and hangs up.</summary>
public sealed class ProfActivity : BaseActivity
{
    [Serialized] private Transform _proxyTransform = null!;
    [Serialized] private ProfObject[] _profPrefabs = [];

    public override string StoredDataKey => "ProfActivity_";

    protected override void ActivityLogic() => StartRoutine(Perform(Rng.Pick(_profPrefabs).CloneAtOrigin(_proxyTransform)));

    private IEnumerator Perform(ProfObject professor)
    {
        yield return PlayThrough(professor.Animator, professor.LastAnimationStateName);
        // Without a parent, or a manager on it, the call is skipped.
        Transform.Parent?.Get<ActivityManager>()?.FinishActivityImmediately();
    }
}
