/*
 * Leads the child through three taps in a fixed order, kept by currentGameStage: 0 for the first
 * helicopter, 1 for the plane, 2 for the second helicopter, 3 when all are done. In each stage
 * OnUIButtonPress shows a hint ring and enables one collider, and the tap on it plays a clip. The
 * end of the clip advances the stage, after which the next info panel is shown or the task ends.
 * Taps count only in their own stage and while isInAnimation is false.
 */
using Qel;
using SDK_Custom.Books.Levassun_polfim;

namespace Airport;

/// <summary>The child sends a helicopter off, rolls a plane into the hangar and sends a second helicopter off.</summary>
public sealed class Airport_HelisAndPlane : StagedTask
{
    public SceneObject? heliOne, heliTwo, hangarPlane;
    public string heliOneAnimName = "", heliTwoAnimName = "", hangarPlaneAnimName = "";
    public string heliSoundName = "";
    public float waitTimeAfterAnimation = 2;

    private Collider? heliOneCollider, heliTwoCollider, hangarPlaneCollider;
    private ClickDetector? heliOneClickHandler, heliTwoClickHandler, hangarPlaneClickHandler;
    private AnimQueue? heliOneAnimQueue, heliTwoAnimQueue, hangarPlaneAnimQueue;

    protected override string FirstInfoKey => "send_heli_1";

    protected override (ClickDetector? Detector, Action Tap)[] Taps =>
        [(heliOneClickHandler, HeliOneClick), (hangarPlaneClickHandler, HangarPlaneClick), (heliTwoClickHandler, HeliTwoClick)];

    protected override Collider?[] Colliders => [heliOneCollider, heliTwoCollider, hangarPlaneCollider];

    protected override void OnFirstFrame()
    {
        (heliOneAnimQueue, heliTwoAnimQueue, hangarPlaneAnimQueue) = (AddQueue(heliOne), AddQueue(heliTwo), AddQueue(hangarPlane));
        (heliOneCollider, heliTwoCollider, hangarPlaneCollider) = (ColliderOf(heliOne), ColliderOf(heliTwo), ColliderOf(hangarPlane));
        (heliOneClickHandler, heliTwoClickHandler, hangarPlaneClickHandler) =
            (DetectorOf(heliOne), DetectorOf(heliTwo), DetectorOf(hangarPlane));
        // Nothing can be tapped until OnUIButtonPress enables the collider of the current stage.
        foreach (Collider? collider in Colliders)
            collider?.Enabled = false;

        HintCircle_Hide();
        // Comes last because Taps and Colliders read the fields filled above and would yield only
        // nulls before.
        base.OnFirstFrame();
    }

    protected override void OnUIButtonPress()
    {
        (int ring, Collider? tappable) = currentGameStage switch
        {
            0 => (0, heliOneCollider),
            1 => (1, hangarPlaneCollider),
            2 => (2, heliTwoCollider),
            _ => (-1, null),
        };
        // Covers stage 3 and an object without a collider: no ring is shown where no tap could
        // follow.
        if (tappable is null)
            return;

        HintCircle_ShowAtPosition(ring);
        tappable.Enabled = true;
    }

    public void HeliOneClick()
    {
        if (!isInAnimation && currentGameStage == 0)
            SendHelicopter(heliOne, heliOneCollider, heliOneAnimQueue, heliOneAnimName);
    }

    public void HangarPlaneClick()
    {
        if (isInAnimation || currentGameStage != 1)
            return;

        Begin(hangarPlaneCollider);
        Then(Clip(hangarPlaneAnimQueue, hangarPlaneAnimName, 1), () =>
        {
            // Unlike the helicopters, the plane stays visible, and the next panel comes at once
            // without the extra wait.
            currentGameStage = 2;
            ShowInfoPanel("send_heli_2");
            isInAnimation = false;
        });
    }

    public void HeliTwoClick()
    {
        if (!isInAnimation && currentGameStage == 2)
            SendHelicopter(heliTwo, heliTwoCollider, heliTwoAnimQueue, heliTwoAnimName);
    }

    protected override void CleanUp()
    {
        heliOneAnimQueue?.Queue_Frozen(heliOneAnimName, 0);
        heliTwoAnimQueue?.Queue_Frozen(heliTwoAnimName, 0);
        hangarPlaneAnimQueue?.Queue_Frozen(hangarPlaneAnimName, 0);
        // Only the helicopters are hidden after their flight, so only they need to be shown again.
        heliOne?.SetActive(true);
        heliTwo?.SetActive(true);
    }

    /// <summary>
    /// Serves both helicopters, taking stage 0 to 1 or stage 2 to 3; WaitAfterLastAnimation tells
    /// the two apart by the new stage.
    /// </summary>
    private void SendHelicopter(SceneObject? heli, Collider? collider, AnimQueue? queue, string clip)
    {
        Begin(collider);
        Then(Clip(queue, clip, 1, heliSoundName), () =>
        {
            currentGameStage++;
            audioController?.StopSound(heliSoundName);
            heli?.SetActive(false);
            // The helicopter is hidden first, so the child does not see its clip being set back.
            queue?.Queue_Frozen(clip, 0);
            // Lowered before the wait, yet no tap gets through: the stage has moved on from this
            // helicopter, and the other colliders are still off.
            isInAnimation = false;
            StartRoutine(WaitAfterLastAnimation());
        });
    }

    /// <summary>
    /// Turns off the tapped collider at once, so one tap starts one clip; the flag stays up until
    /// the clip's end action lowers it.
    /// </summary>
    private void Begin(Collider? tapped)
    {
        isInAnimation = true;
        HintCircle_Hide();
        tapped?.Enabled = false;
    }

    private IEnumerator WaitAfterLastAnimation()
    {
        yield return Wait.Seconds(waitTimeAfterAnimation);
        // Stage 1 means the first helicopter has just left and the plane is next; the only other
        // way here is stage 3, after the second.
        if (currentGameStage == 1)
            ShowInfoPanel("plane_to_hangar");
        else
            EndTask();
    }
}
