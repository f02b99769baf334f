/*
 * Changes the pet's statistics, energy and level within fixed ranges and updates the matching
 * widgets. Raising health or communion to zero also ends sickness or sadness through Cure.
 * ChangeEnergy does the most: it pays out gems for energy spent and starts CheckingEnergy, which
 * wakes the pet or lets it doze off. An egg skips that part.
 */
namespace Zesbolfut;

public partial class ZesbolfutController
{
    private const int BodyMin = -1;
    private const int MoodMin = -2;
    private const int StatMax = 1;
    private const int SpendingsPerGem = 3;
    private const float DozeOffDelay = 2;

    public void ChangeHealth(int changeAmount)
    {
        healthWidget.SetFill(health = Maths.Clamp(health + changeAmount, BodyMin, StatMax));
        // From -1, one step up gives 0 and cures; communion at -2 needs two such steps.
        if (health >= 0 && state == State.Sick)
            CureSickness();

        SaveParameters();
    }

    public void ChangeSatiety(int changeAmount)
    {
        satietyWidget.SetFill(satiety = Maths.Clamp(satiety + changeAmount, BodyMin, StatMax));
        SaveParameters();
    }

    public void ChangeHappiness(int changeAmount)
    {
        happinessWidget.SetFill(happiness = Maths.Clamp(happiness + changeAmount, MoodMin, StatMax));
        SaveParameters();
    }

    public void ChangeCommunion(int changeAmount)
    {
        communionWidget.SetFill(communion = Maths.Clamp(communion + changeAmount, MoodMin, StatMax));
        if (communion >= 0 && state == State.Sad)
            CureSadness();

        SaveParameters();
    }

    public void ChangeEnergy(int changeAmount)
    {
        energy = Maths.Clamp(energy + changeAmount, 0, energyMax);
        ShowEnergy();
        if (stage == Stage.Egg)
            return;

        // Counts calls that take energy, not units: after three of them, be it -1 or -2 each, a
        // gem appears and the count restarts.
        if (changeAmount < 0 && ++energySpent >= SpendingsPerGem)
        {
            SpawnGems(1);
            energySpent = 0;
        }

        SaveParameters();
        StartRoutine(CheckingEnergy());
    }

    public void LevelUp(int increaseAmount)
    {
        if (level >= MaxLevel)
            return;

        // Before the interface is first shown, the widget knows nothing of a level that was just loaded.
        levelWidget.SetLevel(level);
        // Runs before level changes, as the widget adds the amount to the fill it shows. Both
        // sides stop at the top: from one below MaxLevel, a rise of 2 gives MaxLevel and a full
        // bar.
        levelWidget.IncreaseLevel(increaseAmount);
        level = Maths.Clamp(level + increaseAmount, 0, MaxLevel);
        SaveParameters();
    }

    public virtual void CureSickness() => Cure("sick");

    public virtual void CureSadness() => Cure("sad");

    private void Cure(string condition)
    {
        // The condition names both the stamp and the animator trigger; without its stamp
        // SetNotifications plans no plea for it.
        DeleteStamp(condition);
        state = State.Idle;
        characterAnimator.ResetTrigger(condition);
        SaveParameters();
    }

    private IEnumerator CheckingEnergy()
    {
        if (night)
            yield break;

        if (energy > 0)
        {
            state = State.Idle;
            SaveParameters();
            characterAnimator.ResetTrigger("sleeping");
            yield break;
        }

        // The pet's own Wait method hides the engine's class, hence the full name.
        yield return Quelto.Engine.Wait.RealSeconds(DozeOffDelay);

        // A medicine may have come in the meantime.
        if (energy > 0)
            yield break;

        state = State.Sleeping;
        SaveParameters();
        characterAnimator.SetTrigger("sleeping");
    }
}
