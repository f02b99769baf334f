/*
 * Drives the hero through routines started side by side on the first frame. One waits for the
 * character's animators and fires "start"; another waits for the first "Idle_Main" and then sets
 * up the movement once. The third, for rare idles, runs only when the hero has no button, since
 * otherwise the button click triggers the action. The animator is this object's own, while the
 * character sits on the parent and the wander centre is the grandparent.
 */
namespace Backpacks;

/// <summary>
/// A backpack hero on the walking-character kit: it starts once its animators are there, then wanders at random or walks where the
/// child taps, and plays a rare idle now and then, or its action on the "Action" button.
/// </summary>
public sealed class BackpackMovingUnitBehaviour : Behaviour, Qel.IButtonListener
{
    public bool randomMovement;
    public bool buttonAction;
    public Transform? target;
    public float randomOffsetLimit = 10;
    public Transform? masterObj;
    public Princess.AIChar.AIPlaceTargetWithTouch? targetPicker;
    public Princess.AIChar.AICharacter? character;
    public Animator? animator;
    public bool animatorsReady;
    public bool flag = true;

    private const string ActionButton = "Action";
    private const string IdleState = "Idle_Main";

    protected override void OnFirstFrame()
    {
        animator = Get<Animator>();
        character = Transform.Parent?.SceneObject.Get<Princess.AIChar.AICharacter>();
        masterObj = Transform.Parent?.Parent;
        if (!randomMovement)
            targetPicker = masterObj?.Find("TargetPicker")?.SceneObject.Get<Princess.AIChar.AIPlaceTargetWithTouch>();

        StartRoutine(WhenReady());
        StartRoutine(Walk());
        if (buttonAction)
            Qel.InputManager.Instance.Button_SubscribeTo(ActionButton, this);
        else
            StartRoutine(RareIdles());
    }

    protected override void OnDeactivated()
    {
        // InstanceExists is asked first so that teardown does not reach for a manager that is
        // already gone.
        if (buttonAction && Qel.InputManager.InstanceExists)
            Qel.InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
    }

    public void OnButtonClick(string buttonName) => character.IfAlive?.ChangeTrigger("action");

    /// <summary>
    /// A missing or destroyed animator counts as not idle, so the loops that test this keep waiting
    /// instead of failing.
    /// </summary>
    private bool IsIdle => animator.IfAlive?.IsInState(IdleState) ?? false;

    private IEnumerator WhenReady()
    {
        while (!character.IsAlive || character!.GetAnimatorsCount < 1)
            yield return null;

        character.ChangeTrigger("start");
        animatorsReady = true;
    }

    private IEnumerator Walk()
    {
        yield return null;
        // Polls at the end of each frame until the hero is first idle; clearing the flag below
        // then ends the loop, so the movement is set up only once.
        while (flag)
        {
            yield return Wait.EndOfFrame;
            if (!IsIdle)
                continue;

            if (randomMovement)
            {
                StartRoutine(Wander());
                Transform.Parent?.SceneObject.Get<Princess.AIChar.Humanoid.AICharacterControl>()?.SetTarget(target);
            }
            else
            {
                targetPicker.IfAlive?.SetTarget(Transform.Parent?.SceneObject);
            }

            flag = false;
        }
    }

    private IEnumerator Wander()
    {
        while (true)
        {
            if (target.IsAlive && masterObj.IsAlive)
            {
                Vector3 root = masterObj!.Position;
                // The point lies in a square around the grandparent: with a limit of 10 and a root
                // X of 3, X falls between -7 and 13. Height is set to 0, not taken from the root.
                target!.Position = new Vector3(root.X + Rng.Range(-randomOffsetLimit, randomOffsetLimit), 0,
                    root.Z + Rng.Range(-randomOffsetLimit, randomOffsetLimit));
            }

            yield return Wait.Seconds(Rng.Range(15, 25));
        }
    }

    private IEnumerator RareIdles()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (!IsIdle)
                continue;

            // Idle is tested again after the pause because the hero may have begun to walk in
            // those three seconds.
            yield return Wait.Seconds(3);
            if (IsIdle)
                character.IfAlive?.ChangeTrigger("rare_idle" + Rng.Range(1, 5));
        }
    }
}
