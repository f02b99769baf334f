/*
 * Runs one reusable cell: AppearBall switches back on what the last turn switched off, and
 * TakeBall starts PlayAnim, which plays the cleaning and ends in DissapearBall.
 */
namespace Books.Anatomy.Kids;

/// <summary>A cell in a kidney's slot: it appears, and once tapped it plays its cleaning and goes.</summary>
public sealed class KidneysBall : Behaviour
{
    private const float Look = 0.1f;

    public Transform? transform;
    public SceneObject? gameObject;
    public Animator? cellAnimator;
    public Renderer? renderer;
    public Collider? collider;
    public Transform? arrowsTr;
    public string CellAppearName = "cell_new_appear";
    public string CellPurifyName = "cell_new_purify";
    private Routine? _playAnimPurify;

    public void AppearBall()
    {
        SceneObject.SetActive(true);
        collider?.Enabled = true;
        if (cellAnimator.IsAlive)
        {
            cellAnimator.Enabled = true;
            cellAnimator.Play(CellAppearName);
        }
    }

    public void DissapearBall()
    {
        SceneObject.SetActive(false);
        cellAnimator?.Enabled = false;
    }

    public void TakeBall()
    {
        _playAnimPurify = StartRoutine(PlayAnim(CellPurifyName));
        // With the collider off, a second tap does not start the cleaning again; AppearBall turns
        // it back on.
        collider?.Enabled = false;
    }

    private IEnumerator PlayAnim(string animName)
    {
        if (!cellAnimator.IsAlive)
        {
            DissapearBall();
            yield break;
        }

        cellAnimator.Play(animName);
        // The length below is that of the current state, so it is read once the cleaning state has
        // begun; before that it could be the appear animation's.
        while (!cellAnimator.IsInState(animName))
            yield return Wait.Seconds(Look);

        yield return Wait.Seconds(cellAnimator.GetCurrentState(0).Length);
        DissapearBall();
    }
}
