namespace Quelto.Games;

/// <summary>Writes the score of the solid game into the text on its object.</summary>
public class Match3_Counter3D : Behaviour
{
    [Serialized] protected Match3_Game3D _game = null!;

    protected override void OnFirstFrame()
    {
        _game.OnItemsCollected.AddListener(UpdateScore);
        UpdateScore();
    }

    protected override void OnDestroyed() => _game.OnItemsCollected.RemoveListener(UpdateScore);

    protected virtual void UpdateScore() => Require<Text>().Value = _game.Score;
}
