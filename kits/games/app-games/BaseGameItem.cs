namespace Quelto.Games;

/// <summary>A piece that its game sets up right after creating it.</summary>
public interface IGameItem
{
    void Initialize(IGame? currentGame, params object[] args);
}

/// <summary>A piece that remembers the game it belongs to.</summary>
public class BaseGameItem<T> : Behaviour, IGameItem where T : class, IGame
{
    protected T? _currentGame;

    public virtual void Initialize(IGame? currentGame, params object[] args) => _currentGame = (T?)currentGame;
}
