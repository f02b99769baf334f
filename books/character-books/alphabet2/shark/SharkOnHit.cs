/*
 * Turns a tap on a letter of the shark page into progress or a flash. Init fetches the asset
 * provider, the SchoolGameController and the audio source. OnHit then takes the letter from the
 * tapped TargetArea and lets the controller decide whether it is next.
 */
namespace Book.Alphabet2Ru;

/// <summary>The shark page's letters: the next one turns to its found look and speaks; any other that is not found yet flashes.</summary>
public class SharkOnHit : HitAction
{
    private const string FoundFlag = "state";
    private const string HitFlag = "hit";
    private const float FlashSeconds = 1;

    private SchoolGameController? _gameController;

    public override void Init()
    {
        SetAssetProvider();
        _gameController = GetInChildren<SchoolGameController>();
        if (_gameController is null)
            Log.Error($"SharkOnHit: '{SceneObject.Name}' has no SchoolGameController.", this);
        TakeAudioSource();
    }

    public override void OnHit(RayHit hit)
    {
        SceneObject tapped = hit.Transform.SceneObject;
        if (tapped.Get<TargetArea>() is not { } area)
            return;

        Animator? animator = tapped.GetInChildren<Animator>();
        if (_gameController.IfAlive is { } game && game.IsNextLetter(area.Letter))
        {
            // Picking the last letter raises the finished event within this call, so the hero is
            // called before the letter's own sound is played.
            game.PickLetter(area.Letter);
            animator?.SetBool(FoundFlag, true);
            PlaySound(area.Sound);
        }

        if (animator is null)
            return;

        // A letter found just now or earlier has its flag set and does not flash. With "А" next, a
        // tap on "Б" flashes for one second.
        if (!animator.GetBool(FoundFlag))
            animator.SetBool(HitFlag, true);
        StartRoutine(EndFlash(animator));
    }

    private static IEnumerator EndFlash(Animator animator)
    {
        yield return Wait.Seconds(FlashSeconds);
        animator.IfAlive?.SetBool(HitFlag, false);
    }
}
