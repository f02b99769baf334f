/*
 * Whichever character starts while another exists links the two and starts a greeting on both.
 * Greeting keeps animationFinished false until the turn and the gesture are over, and Tap does
 * nothing before that. A tap then makes this character's path controller the agent of the shared
 * ClickRayController and resets the partner's.
 */
using Kits.Runtime;
using NavPathWalker;
using Qel.AR.TargetEngine;

namespace BuredolCircus;

/// <summary>
/// One of two friends on two cards. When both are in view they turn to each other and greet; after that a tap on one hands it the
/// walking, so the next taps on the floor lead it, and stops the other.
/// </summary>
public sealed class PairCharacter : Behaviour
{
    private const int BothCards = 2;
    private const int OneCard = 1;

    public PairCharacter? otherCharacter;
    public ClickRayController? navMesh;
    public Animator? animator;
    public bool animationFinished;
    public SoundManager? soundManager;

    protected override void OnFirstFrame()
    {
        TargetEngineBehaviour.MaxSimultaneousImageTargets = BothCards;
        navMesh = Scenes.Find<ClickRayController>();
        animator = GetInChildren<Animator>();
        foreach (PairCharacter other in Scenes.FindAll<PairCharacter>().Where(other => other != this))
        {
            otherCharacter = other;
            StartRoutine(Greeting());
            other.otherCharacter = this;
            // The other may still be in an earlier greeting; two at once would both turn it and
            // set its flag.
            other.StopAllRoutines();
            other.StartRoutine(other.Greeting());
        }

        Tap();
    }

    protected override void OnDestroyed()
    {
        // The limit drops back only when no partner is left, so the first of a pair to go leaves
        // it at two for the other.
        if (!otherCharacter.IsAlive)
            TargetEngineBehaviour.MaxSimultaneousImageTargets = OneCard;
    }

    public void Greet(PairCharacter pairCharacter)
    {
        otherCharacter = pairCharacter;
        StopAllRoutines();
        StartRoutine(Greeting());
    }

    public void Tap()
    {
        if (!animationFinished)
            return;

        navMesh.IfAlive?.agent = Get<NavPathController>();
        otherCharacter.IfAlive?.Stop();
    }

    public void Stop() => Get<NavPathController>()?.Reset();

    private IEnumerator Greeting()
    {
        animationFinished = false;
        Stop();
        yield return Wait.Seconds(0.5f);
        // The partner can vanish during the wait. The greeting then ends with animationFinished
        // still false, so taps stay without effect until a new greeting completes.
        if (otherCharacter.IfAlive is not { } partner)
            yield break;

        Vector3 towards = partner.Transform.Position - Transform.Position;
        // Two characters on the same spot give no direction to look in, so the present rotation
        // serves as the goal.
        Quaternion goal = towards.LengthSquared() > 0 ? Quaternion.Look(towards) : Transform.Rotation;
        float goalYaw = goal.EulerAngles.Y;
        float turnRate = 1;
        animator.IfAlive?.SetBool("running", true);
        while (MathF.Abs(Transform.EulerAngles.Y - goalYaw) > 1)
        {
            yield return Wait.EndOfFrame;
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, Math.Clamp(Time.Delta * turnRate, 0, 1));
            // The turn starts gently and quickens: at 60 frames a second the first step covers
            // about 1/60 of the remaining angle, and after one second, at rate 11, about 11/60.
            // The clamp keeps a long frame from overshooting.
            turnRate += Time.Delta * 10;
        }

        animator.IfAlive?.SetBool("running", false);
        animator.IfAlive?.SetTrigger("greetings");
        yield return Wait.Seconds(1.5f);
        animationFinished = true;
    }
}
