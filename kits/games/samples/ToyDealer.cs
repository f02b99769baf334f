using Qel.Gaming.MatchGame;

namespace Kits.Games.Samples;

/// <summary>Deals toys to the cards of the match game on its object. A closed card shows its child "Lid", an open one its toy.</summary>
public sealed class ToyDealer : Behaviour
{
    /// <summary>One for each card type.</summary>
    public SceneObject[] Toys = [];

    /// <summary>How long the child may look at the toys before they are hidden.</summary>
    public float PeekSeconds = 2;
    public SceneEvent OnTurn = new();

    protected override void OnFirstFrame()
    {
        MatchGame game = Require<MatchGame>();
        MatchGameItem[] cards = GetAllInChildren<MatchGameItem>();
        Dictionary<MatchGameItem, SceneObject> toys = [];
        foreach (var (card, type) in cards.Zip(game.Shuffle(cards.Length)))
        {
            card.ItemType = type;
            toys[card] = Toys[type].Clone(card.Transform);
            toys[card].SetActive(true);
        }

        game.ItemStateChange = card =>
        {
            card.Transform.Find("Lid")?.SceneObject.SetActive(card.IsClosed);
            toys[card].SetActive(!card.IsClosed);
            if (game.IsStarted)
                OnTurn.Invoke();
        };
        CallAfter(PeekSeconds, game.StartGame);
    }
}
