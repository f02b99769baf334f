namespace Zesbolfut;

/// <summary>Shows the pet's level as a fill, which glides on a level-up.</summary>
public class LevelWidget : Behaviour
{
    private const float Levels = ZesbolfutController.MaxLevel;
    private const float FillRate = 2;

    // An approach by shares arrives only if it aims beyond its target.
    private const float Overshoot = 1.1f;

    public Button button = null!;
    public Image indicator = null!;

    public void SetLevel(int newLevel)
    {
        // A glide under way would carry on over the level just set.
        StopAllRoutines();
        indicator.FillAmount = newLevel / Levels;
    }

    public void IncreaseLevel(int levelAmount)
    {
        // A hidden bar runs no routine: the level-up would be lost.
        if (SceneObject.IsActive)
            StartRoutine(IncreassingLevel(levelAmount));
        else
            indicator.FillAmount = FillAfter(levelAmount);
    }

    public IEnumerator IncreassingLevel(int levelAmount)
    {
        float target = FillAfter(levelAmount);
        while (indicator.FillAmount < target)
        {
            indicator.FillAmount = Maths.Lerp(indicator.FillAmount, target * Overshoot, FillRate * Time.Delta);
            yield return Wait.EndOfFrame;
        }

        indicator.FillAmount = target;
    }

    private float FillAfter(int levels) => Maths.Clamp01(indicator.FillAmount + levels / Levels);
}
