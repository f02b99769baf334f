/*
 * Shows a change of number as a roll between two texts. SetValue writes the new number to the
 * second text and StartRoll raises the event for its direction; FinishRoll then copies the number
 * to the first text.
 */
namespace Kits.Runtime;

/// <summary>A number that rolls to its next value by an animation, whose end calls <see cref="FinishRoll"/>.</summary>
public sealed class RollCounter : Behaviour
{
    public Text RollTextOne = null!;
    public Text RollTextTwo = null!;
    public bool AutoStartRoll = true;
    public SceneEvent StartNextValueEvent = new();
    public SceneEvent StartPastValueEvent = new();
    public SceneEvent EndRollEvent = new();
    public int rollValue;

    private bool isNextValue;

    public void SetValue(int value)
    {
        if (value == rollValue)
            return;

        // Must be compared before rollValue is overwritten: 3 to 5 gives true, 5 to 3 false.
        isNextValue = rollValue < value;
        rollValue = value;
        RollTextTwo.Value = $"{value}";
        if (AutoStartRoll)
            StartRoll();
    }

    public void StartRoll() => (isNextValue ? StartNextValueEvent : StartPastValueEvent).Invoke();

    public void FinishRoll()
    {
        EndRollEvent.Invoke();
        RollTextOne.Value = $"{rollValue}";
    }
}
