/*
 * Carries the pet's activities from request to result. ActivityAvailable usually decides first,
 * ActivityStart sets activityRunning and blocks idle input, and a result method raises one
 * statistic before ActivityFinish takes a unit of energy and lifts the block. Washing ends by
 * itself after a delay, while cleaning and the ball game wait for a tap on the shared message
 * button and for a report that they are done. Feeding only opens the shop's panel. The waiting
 * flag is separate and lets scripted sequences pause until Continue.
 */
using Pause = Quelto.Engine.Wait;

namespace Zesbolfut;

/// <summary>Marks a dropping for a pet's clean-up tool.</summary>
public sealed class Shit : Behaviour;

public partial class ZesbolfutController
{
    private const float WashSeconds = 3;

    private Routine? _washing;

    /// <summary>A scripted sequence is waiting for <see cref="Continue"/>.</summary>
    public bool waiting { get; set; }

    /// <summary>What such a sequence yields.</summary>
    protected object WhileWaiting => Pause.While(() => waiting);

    /// <summary>
    /// This name hides the engine's Wait class within the pet, which is why the routines here use
    /// the Pause alias.
    /// </summary>
    public void Wait() => waiting = true;

    public void Continue() => waiting = false;

    public void EggHit() => characterAnimator.SetTrigger("hit");

    public IEnumerator EggHitingBack(int timesToPlay)
    {
        // Three hits take 3.5 to 5 seconds: these 2, then 0.5 to 1 after each. With timesToPlay at
        // 0 or less only the first pause remains.
        yield return Pause.RealSeconds(2);
        for (; timesToPlay >= 1; timesToPlay--)
        {
            characterAnimator.SetTrigger("hit back");
            yield return Pause.RealSeconds(Rng.Range(0.5f, 1));
        }

        Continue();
    }

    public void Patting(bool pat)
    {
        if (pat)
            characterAnimator.SetTrigger("patting");
        else
            characterAnimator.ResetTrigger("patting");
    }

    /// <summary>A call that does nothing, for scenes to bind while they are being made.</summary>
    public void TestMethod()
    {
    }

    /// <summary>When the pet refuses, it also shows why.</summary>
    public bool ActivityAvailable(ActivityType activityType)
    {
        // A running activity refuses silently; the later refusals set animator triggers, so this
        // is no plain query.
        if (activityRunning)
            return false;

        bool isTired = energy == 0 || state == State.Sleeping;
        if (isTired || night)
        {
            characterAnimator.SetTrigger("wake not");
            ShowMessage(isTired ? "tired" : "night");
            return false;
        }

        // A sick or sad pet accepts only the activity that helps it. Negative satiety or communion
        // rules out play alone, so a pet with satiety -1 can still eat.
        bool refuses = (state == State.Sick && activityType != ActivityType.Health)
            || (state == State.Sad && activityType != ActivityType.Communion)
            || (activityType == ActivityType.Happiness && (satiety < 0 || communion < 0));
        if (refuses)
            characterAnimator.SetTrigger("nope");

        return !refuses;
    }

    /// <summary>
    /// Must be paired with ActivityFinish; until that runs, ActivityAvailable refuses everything.
    /// </summary>
    public void ActivityStart()
    {
        activityRunning = true;
        IdleInteractivityEnable(false);
    }

    public void ActivityFinish()
    {
        ChangeEnergy(-1);
        activityRunning = false;
        IdleInteractivityEnable(true);
    }

    public void HealthActivityResult()
    {
        ChangeHealth(1);
        ActivityFinish();
    }

    public void HappinessActivityResult()
    {
        ChangeHappiness(1);
        ActivityFinish();
    }

    public void CommunionActivityResult()
    {
        ChangeCommunion(1);
        ActivityFinish();
    }

    /// <summary>Works for a sleeping pet too.</summary>
    public void ActivityClean()
    {
        // ActivityAvailable is not asked, since it would turn down a tired pet or one at night.
        if (shitSpawned <= 0 || activityRunning)
            return;

        ActivityStart();
        ListenOnce(messageButton, CleanShit);
        ShowMessage("clean");
    }

    public virtual void CleanShit() => messageButton.OnClick.RemoveListener(CleanShit);

    /// <summary>
    /// With three droppings the first two calls only count down; the third reaches 0, raises health
    /// and ends the activity.
    /// </summary>
    public virtual void ShitCleaned()
    {
        // A pet that reports more droppings than it made counts no further than none.
        if (shitSpawned > 0 && --shitSpawned == 0)
            HealthActivityResult();
    }

    public void ActivityWash()
    {
        if (!ActivityAvailable(ActivityType.Health))
            return;

        ActivityStart();
        _washing = StartRoutine(Washing());
    }

    public void ActivityFood(ShopItem foodItem)
    {
        if (ActivityAvailable(ActivityType.Satiety))
            shopManager.ShowItem(foodItem);
    }

    public void ActivityBall()
    {
        if (!ActivityAvailable(ActivityType.Happiness))
            return;

        ListenOnce(messageButton, PlayBall);
        // Input is off while the message shows, but activityRunning is set only once PlayBall
        // runs.
        IdleInteractivityEnable(false);
        ShowMessage("game ball");
    }

    public virtual void PlayBall()
    {
        messageButton.OnClick.RemoveListener(PlayBall);
        ActivityStart();
        ballGameSystem.SetActive(true);
    }

    public virtual void BallGameFinished()
    {
        actionEvent.OnAction.RemoveAllListeners();
        HappinessActivityResult();
    }

    private IEnumerator Washing()
    {
        bubbles.ParticleSystemEmissionEnable();
        characterAnimator.SetTrigger("wash");
        yield return Pause.Seconds(WashSeconds);
        FinishWashing();
    }

    private void FinishWashing()
    {
        _washing = null;
        bubbles.ParticleSystemEmissionDisable();
        HealthActivityResult();
    }
}
