namespace Quelto.Games;

/// <summary>Writes the score into the text on its object.</summary>
public sealed class Match3Counter : Behaviour
{
    [Serialized] private Match3Game _game = null!;

    protected override void OnFirstFrame()
    {
        _game.OnItemsCollected += UpdateScore;
        UpdateScore();
    }

    protected override void OnDestroyed() => _game.OnItemsCollected -= UpdateScore;

    private void UpdateScore() => Require<IText>().Value = _game.Score;
}
