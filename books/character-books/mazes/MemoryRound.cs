namespace korponnil;

public enum GameType
{
    RandomRound = 0,
    DefinedRound = 1,
}

/// <summary>One level of the <see cref="MemoryGame"/>: a random sequence of a length, or one that the page fixes.</summary>
public sealed class MemoryRound
{
    public GameType gameType;

    /// <summary>For a defined round: indexes into the game's buttons, in play order.</summary>
    public List<int> trueCombination = [];

    /// <summary>For a random round: the length of the sequence.</summary>
    public int _countMemory;

    /// <summary>Fires when the level before this one has been answered whole, so the first level's never does.</summary>
    public SceneEvent RightAnswer = new();

    public SceneEvent WrongAnswer = new();
}
