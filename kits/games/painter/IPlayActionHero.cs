namespace Quelto.Painter;

/// <summary>The hero beside which the painter is played: it starts its play action and ends it.</summary>
public interface IPlayActionHero
{
    /// <summary>Set by whoever started the play action, and called once the game is up.</summary>
    Action? OnPlayActionStarted { get; }

    void EndPlayAction();
}
