namespace Vesmufer.Click;

/// <summary>A way across the compote: the fruits to hop onto, in order, by their places in the game's list.</summary>
public sealed class CompotePath
{
    public int[] FruitsIndexes = [];
}
