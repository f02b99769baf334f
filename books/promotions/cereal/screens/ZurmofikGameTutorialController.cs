/*
 * Runs the tutorial as a chain of events. StartTutorial sends the first step's object through the
 * spawn controller; a catch-zone event slows the object and highlights a button, and a success or
 * a miss-zone event moves on to the next step. When the steps run out, PerformStep clears the
 * tutorial flag and starts random spawning. The slowdown is a static factor on ZurmofikProjectile,
 * not a value of this object, so the paths that finish a step, and deactivation, put it back to 1.
 */
namespace Zurmofik;

/// <summary>One step of the tutorial: the object that it sends.</summary>
public sealed class TutorialStep
{
    public string spawnName = "";
}

/// <summary>
/// The guided start of every game: sends the steps' objects one at a time, slows each down as it comes in reach and highlights the
/// button that deals with it, and hands over to random spawning after the last step.
/// </summary>
public sealed class ZurmofikGameTutorialController : Behaviour
{
    public string shieldNameFilter = "shield";
    public string spoonNameFilter = "spoon";
    public string maceNameFilter = "mace";
    public string flakeNameFilter = "flake";
    public float speedReduceValue = 0.1f;
    public float speedReducingTime = 0.1f;
    public ZurmofikSpawnController? spawnController;
    public List<TutorialStep> steps = [];

    [Serialized] private bool tutorialStarted;
    [Serialized] private int currentStep;
    private Routine? slowingDown;

    public bool TutorialStarted => tutorialStarted;

    public int CurrentStep => currentStep;

    protected override void OnActivated() => Listen(true);

    protected override void OnDeactivated()
    {
        Listen(false);
        slowingDown = null;
        // The static factor outlives this behaviour; left below 1, it would still be in force
        // after the tutorial is switched off.
        ZurmofikProjectile.moveSpeedSlowDownFactor = 1;
    }

    private void Listen(bool on) =>
        ZurmofikEventManager.Listen(on, succesfulAct: HandleSuccess, zoneTrigger: HandleZone, miss: HandleMiss, spoonPressed: HandlePress,
            shieldPressed: HandlePress);

    public void StartTutorial()
    {
        tutorialStarted = true;
        currentStep = 0;
        PerformStep();
    }

    private void PerformStep()
    {
        StopBlinks();
        ResetSlowDown();
        // With three steps the indexes are 0 to 2, so reaching 3 ends the tutorial; an empty list
        // ends it at once. The flag is cleared before random spawning starts, so that events from
        // random objects no longer advance steps.
        if (currentStep >= steps.Count)
        {
            tutorialStarted = false;
            StopBlinks();
            ResetSlowDown();
            spawnController.IfAlive?.StartSpawnRandom(false);
            return;
        }

        string spawnName = steps[currentStep].spawnName;
        if (!spawnController.IsAlive)
            Log.Error($"{nameof(ZurmofikGameTutorialController)}: no spawner is set, so the step sends nothing.", this);
        else if (!spawnController.SpawnControlled(spawnName))
            Log.Error($"{nameof(ZurmofikGameTutorialController)}: step {currentStep} names \"{spawnName}\", which is no object.", this);
    }

    private void NextStep()
    {
        currentStep++;
        PerformStep();
    }

    private void HandleZone(SceneObject item, ZoneActionType type)
    {
        if (!tutorialStarted)
            return;

        if (type == ZoneActionType.CatchTutorial)
        {
            // The match is case-sensitive and the mace filter is tested first, so a name holding
            // both words calls for the shield. A name with neither is not slowed or highlighted.
            if (item.Name.Contains(maceNameFilter, StringComparison.Ordinal))
            {
                ZurmofikEventManager.OnHighlight_Handler(true, shieldNameFilter);
                StartSlowDown();
                ZurmofikEventManager.OnBlink_Handler(true, shieldNameFilter);
            }
            else if (item.Name.Contains(flakeNameFilter, StringComparison.Ordinal))
            {
                StartSlowDown();
                ZurmofikEventManager.OnHighlight_Handler(true, spoonNameFilter);
                ZurmofikEventManager.OnBlink_Handler(true, spoonNameFilter);
            }
        }
        else if (type == ZoneActionType.Miss)
        {
            StopBlinks();
            ResetSlowDown();
            ZurmofikEventManager.OnHighlight_Handler(false, "");
            NextStep();
        }
    }

    private void HandleSuccess(SceneObject item)
    {
        // Done before the flag is checked, so a success outside the tutorial also clears blinking
        // and slowdown.
        StopBlinks();
        ResetSlowDown();
        if (!tutorialStarted)
            return;

        NextStep();
        ZurmofikEventManager.OnHighlight_Handler(false, "");
    }

    /// <summary>
    /// Only cleans up; the step advances in HandleZone's Miss branch, and advancing here as well
    /// could skip a step.
    /// </summary>
    private void HandleMiss(SceneObject item)
    {
        StopBlinks();
        ResetSlowDown();
    }

    private void HandlePress()
    {
        // A press takes away the highlight only. The slowdown stays until a success or a miss
        // resets it.
        if (tutorialStarted)
            ZurmofikEventManager.OnHighlight_Handler(false, "");
    }

    private static void StopBlinks() => ZurmofikEventManager.OnBlink_Handler(false, "");

    private void ResetSlowDown()
    {
        // The routine has to stop before the factor is restored, or its next pass would lower the
        // factor again.
        StopRoutine(slowingDown);
        slowingDown = null;
        ZurmofikProjectile.moveSpeedSlowDownFactor = 1;
    }

    private void StartSlowDown()
    {
        StopRoutine(slowingDown);
        slowingDown = StartRoutine(SlowDown());
    }

    private IEnumerator SlowDown()
    {
        for (float time = 0; time < speedReducingTime; time += Time.Delta)
        {
            // Falls in a straight line from 1 to speedReduceValue: with both fields at 0.1, a time
            // of 0.05 gives 1 - 0.05 * 0.9 / 0.1 = 0.55. A reducing time of zero skips the loop,
            // so nothing is divided by it.
            ZurmofikProjectile.moveSpeedSlowDownFactor = 1 - time * (1 - speedReduceValue) / speedReducingTime;
            yield return Wait.Seconds(Time.Delta);
        }

        // The loop stops before its time reaches the end, so the final value is set here exactly
        // and holds until a reset.
        ZurmofikProjectile.moveSpeedSlowDownFactor = speedReduceValue;
        slowingDown = null;
    }
}
