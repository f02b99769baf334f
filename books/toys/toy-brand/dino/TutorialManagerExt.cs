using Kits.Games;

namespace KulmeradDino;

/// <summary>The dinosaur toy's tutorial: it can end from any stage, and stepping back to the first stage shows it again.</summary>
public sealed class TutorialManagerExt : TutorialManager
{
    public override void BackStage()
    {
        // At the first stage there is nothing to go back to: it stays, and is not ended or shown again.
        if (indexStage <= 0 || indexStage >= TutorialStages.Length)
            return;

        TutorialStages[indexStage].EndStageEvent.Invoke();
        base.BackStage();
        if (indexStage == 0)
            TutorialStages[0].Invoke();
    }

    public override void End()
    {
        base.End();
        StopDelay();
        indexStage = 0;
    }

    public void CompleteCurrentStageAndEnd()
    {
        if (indexStage >= 0 && indexStage < TutorialStages.Length)
            TutorialStages[indexStage].EndStageEvent.Invoke();
        End();
    }
}
