/*
 * A piece keeps no game state: it passes its index to the controller, which assigned it and
 * decides what a tap means. The controller calls Blink to show the piece in a round and Hide to
 * remove it after a loss.
 */
namespace BuredolCircus;

/// <summary>One of the five pieces of the <see cref="SequencePuzzleController"/>: it glows when shown and reports its taps.</summary>
public sealed class SequencePuzzlePiece : Behaviour
{
    public Light? light;
    public SceneObject? glow;
    public int index;
    public Animator? animator;
    public SequencePuzzleController? sequencePuzzleController;

    protected override void OnFirstFrame()
    {
        sequencePuzzleController ??= Scenes.Find<SequencePuzzleController>();
        animator = GetInChildren<Animator>();
        // The glow is hidden by its scale and not switched off, so Fading only has to set a size
        // to show it.
        if (glow.IfAlive is { } shine)
            shine.Transform.LocalScale = Vector3.Zero;
    }

    public void Tap()
    {
        animator.IfAlive?.SetTrigger("tap");
        sequencePuzzleController.IfAlive?.Tap(index);
    }

    public void Blink() => StartRoutine(Fading());

    public void Hide() => StartRoutine(Hiding());

    private IEnumerator Fading()
    {
        if (glow.IfAlive is not { } shine)
            yield break;

        shine.Transform.LocalScale = new Vector3(3);
        // Each step removes a share of what is left, so the scale nears zero without reaching it
        // and needs a limit to stop at. From 3 down to 0.1 takes about 1.7 seconds.
        while (shine.IsAlive && shine.Transform.LocalScale.X > 0.1f)
        {
            yield return Wait.EndOfFrame;
            shine.Transform.LocalScale = Vector3.Lerp(shine.Transform.LocalScale, Vector3.Zero, Math.Clamp(Time.Delta * 2, 0, 1));
        }
    }

    private IEnumerator Hiding()
    {
        animator.IfAlive?.SetTrigger("fin");
        yield return Wait.Seconds(0.5f);
        // Waits half a second after the "fin" trigger before the whole object goes; StartGame
        // switches it on again.
        SceneObject.SetActive(false);
    }
}
