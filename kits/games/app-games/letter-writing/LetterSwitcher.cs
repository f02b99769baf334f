namespace Quelto.Games;

/// <summary>Steps a writing game through a list of letters. The first entry is the one that the game starts with.</summary>
public sealed class LetterSwitcher : Behaviour
{
    [Serialized] private LetterData[] _lettersData = [];
    [Serialized] private int _currentIndex;
    [Serialized] private LetterWritingGame? _game;

    public void GetNextLetter()
    {
        _game = _game.IfAlive ?? Get<LetterWritingGame>();
        if (_game is null || _lettersData.Length == 0)
        {
            Log.Error($"Quelto.Games.LetterSwitcher: {Name} needs a game and at least one letter!", SceneObject);
            return;
        }

        _currentIndex = (_currentIndex + 1) % _lettersData.Length;
        _game.SetLetterData(_lettersData[_currentIndex]);
    }
}
