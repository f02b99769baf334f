namespace VisronmosCommon;

/// <summary>A bag of the numbers from 0, drawn without repetition.</summary>
public sealed class GetRandomNumber()
{
    private readonly List<int> listNumbers = [];

    public GetRandomNumber(int maxNumber) : this() => FillRandomNumbers(maxNumber);

    public int Count => listNumbers.Count;

    /// <summary>Refills the bag with the whole numbers below the given one.</summary>
    public void FillRandomNumbers(float maxNumber)
    {
        listNumbers.Clear();
        listNumbers.AddRange(Enumerable.Range(0, Math.Max(Maths.CeilToInt(maxNumber), 0)));
    }

    public int GetNumber()
    {
        if (Count == 0)
            throw new InvalidOperationException("The bag is empty: refill it, or draw no more than Count numbers.");

        int place = Rng.Range(0, Count);
        int number = listNumbers[place];
        listNumbers.RemoveAt(place);
        return number;
    }
}
