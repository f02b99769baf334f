namespace MorlipanFosulsor;

/// <summary>The in-place shuffle of the book's games: from the end backwards, each place swaps with one at or before it.</summary>
public static class Shuffles
{
    public static void Shuffle<T>(IList<T> items) => Rng.Shuffle(items);
}
