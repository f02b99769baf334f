using Books.SeriesB;

namespace MorlipanKosdigok;

/// <summary>A dropping fruit of one colour; it counts for the fruit tapping game of its page.</summary>
public abstract class FruitBase : FallingTapItem
{
    protected FruitTapping? Game { get; private set; }

    protected override bool GameIsOn => Game is { IsAlive: true, SceneObject.IsActive: true };

    protected override void OnFirstFrame() => Game = FindGame();

    protected override bool Count()
    {
        Game!.FruitClicked(ColourIndex);
        return ColourIndex == Game.curCollour;
    }

    protected override void Fell() => Game!.FruitFall();

    protected abstract FruitTapping? FindGame();
}

/// <summary>A fruit of the game that fills the book's pop-ups.</summary>
public sealed class Fruit : FruitBase
{
    public s7p15Controller? mainController;

    protected override FruitTapping? FindGame() => mainController = Scenes.Find<s7p15Controller>();
}

/// <summary>A fruit of the game that leaves its pop-ups to the scene.</summary>
public sealed class Fruit_new : FruitBase
{
    public s7p15Controller_new? mainController;

    protected override FruitTapping? FindGame() => mainController = Scenes.Find<s7p15Controller_new>();
}
