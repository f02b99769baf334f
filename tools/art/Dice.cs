namespace Quelto.Art;

/// <summary>A seeded random source whose sequence is the same in every process and every version of the runtime.</summary>
internal sealed class Dice
{
    private ulong _state;

    public Dice(int seed, string text = "")
    {
        _state = (ulong)seed;
        foreach (char letter in text)
            _state = Next() ^ letter;
    }

    public float Between(float low, float high) => low + (high - low) * (Next() >> 40) / (1 << 24);

    public int Below(int count) => (int)(Next() % (ulong)count);

    public T Pick<T>(IReadOnlyList<T> choices) => choices[Below(choices.Count)];

    private ulong Next()
    {
        ulong bits = _state += 0x9E3779B97F4A7C15;
        bits = (bits ^ (bits >> 30)) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ (bits >> 27)) * 0x94D049BB133111EB;
        return bits ^ (bits >> 31);
    }
}
