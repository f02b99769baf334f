using Kits.Runtime;
using Qel;

namespace Kits.Games;

/// <summary>
/// A tutorial of stages that scene data shows and hides. Once it has ended it is remembered as completed under its key, and begins
/// no more until it is reset.
/// </summary>
public class TutorialManager : Behaviour
{
    public string TutorialSaveKey = "TutorialCompleted";
    public SceneEvent StartEvent = new();
    public SceneEvent EndEvent = new();
    public TutorialStage[] TutorialStages = [];

    protected bool isTutorialCompleted;
    protected int indexStage;

    // The index is 0 before the first stage is shown too, also in a tutorial done before, and a page may step it on at any time.
    private bool _isBegun;

    private Routine? DelayCoroutine;

    public bool IsTutorialCompleted => isTutorialCompleted;
    public int IndexStage => indexStage;

    protected override void OnFirstFrame()
    {
        if (Preferences.Has(TutorialSaveKey))
            Load();
        else
            Preferences.SetString(TutorialSaveKey, "0");
    }

    public void Begin()
    {
        if (isTutorialCompleted || !this.HasIndex(TutorialStages, 0, nameof(TutorialStages)))
            return;

        StartEvent.Invoke();
        _isBegun = true;
        indexStage = 0;
        TutorialStages[0].Invoke();
        if (TutorialStages[0].StageDelay > 0)
            NextStageOnDelay(TutorialStages[0].StageDelay);
    }

    /// <summary>Does nothing when no stage is shown, as before the start or after the last stage.</summary>
    public void NextStage()
    {
        if (!_isBegun || indexStage < 0 || indexStage >= TutorialStages.Length)
            return;

        TutorialStages[indexStage].EndStageEvent.Invoke();
        indexStage++;
        StopDelay();
        if (indexStage < TutorialStages.Length)
            TutorialStages[indexStage].Invoke();
        else
            End();
    }

    public void NextStageOnDelay(float delay)
    {
        StopDelay();
        DelayCoroutine = StartRoutine(NextAfter(delay));
        Tools.Debug.Log("Changed tutorial stage", this);
    }

    /// <summary>Stage 0 is shown by whoever steps back to it; from there it goes back no further.</summary>
    public virtual void BackStage()
    {
        indexStage = Math.Max(indexStage - 1, 0);
        StopDelay();
        if (indexStage > 0 && indexStage < TutorialStages.Length)
            TutorialStages[indexStage].Invoke();
    }

    public virtual void End()
    {
        isTutorialCompleted = true;
        Save();
        EndEvent.Invoke();
    }

    public void ResetTutorial()
    {
        isTutorialCompleted = false;
        Save();
        Begin();
    }

    public void SetTutorialState(bool b)
    {
        isTutorialCompleted = b;
        Save();
    }

    public void Load() => isTutorialCompleted = Preferences.GetString(TutorialSaveKey) == "1";

    public void Save()
    {
        Preferences.SetString(TutorialSaveKey, isTutorialCompleted ? "1" : "0");
        Preferences.Save();
    }

    private IEnumerator NextAfter(float delay)
    {
        yield return Wait.Seconds(delay);

        DelayCoroutine = null;
        NextStage();
    }

    /// <summary>Cancels a stage step still to come, for a tutorial that ends or rewinds in a way of its own.</summary>
    protected void StopDelay()
    {
        StopRoutine(DelayCoroutine);
        DelayCoroutine = null;
    }

    public sealed class TutorialStage
    {
        public float StageDelay;
        public SceneEvent StageEvent = new();
        public SceneEvent EndStageEvent = new();

        public void Invoke() => StageEvent.Invoke();
    }
}
