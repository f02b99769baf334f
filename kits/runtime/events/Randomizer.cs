/*
 * Draws numbers between two bounds and passes them to listeners. In unique mode intIndexes
 * remembers the whole numbers already drawn, and GenerateInt sends the last one in that list.
 */
namespace Kits.Runtime;

/// <summary>Raises events with random numbers. Whole numbers stay below the maximum, and can be drawn without repeats.</summary>
public sealed class Randomizer : Behaviour
{
    public float minimum;
    public float maximum = 1;
    public IntEvent OnGenerateInt = new();
    public FloatEvent OnGenerateFloat = new();
    public bool useUniqueIndexes;
    public bool resetIndexesIfAllUsed;

    private readonly List<int> intIndexes = [];

    /// <summary>
    /// Bounds of 2 and 5 give 3 values: 2, 3 and 4. The floor of 1 keeps equal bounds drawable.
    /// </summary>
    private int ValueCount => Math.Max((int)maximum - (int)minimum, 1);

    public void GenerateFloat() => OnGenerateFloat.Invoke(Rng.Range(minimum, maximum));

    public void GenerateInt()
    {
        if (useUniqueIndexes)
            NewIntIndex();

        OnGenerateInt.Invoke(useUniqueIndexes ? intIndexes[^1] : Draw());
    }

    public void NewIntIndex()
    {
        int newIntIndex;
        while (intIndexes.Contains(newIntIndex = Draw()))
        {
            if (intIndexes.Count < ValueCount)
                continue;

            Log.Info("Out of indexes!", this);
            // Nothing is added on this way out, so GenerateInt sends the last number again.
            if (!resetIndexesIfAllUsed)
                return;

            // The loop then draws afresh against an empty list and ends.
            ResetIntIndexes();
        }

        intIndexes.Add(newIntIndex);
    }

    public void ResetIntIndexes() => intIndexes.Clear();

    private int Draw() => (int)minimum + Rng.Range(0, ValueCount);
}
