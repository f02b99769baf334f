namespace MorlipanKosdigok;

/// <summary>
/// A dropping fruit of one colour. A tap reports its colour to the game and shows the right or wrong effect; a fruit that goes
/// untapped reports its fall as it is removed. Only the first tap counts.
/// </summary>
public abstract class FruitBase : Behaviour
{
    private const float EffectSeconds = 2;

    public int ColourIndex;
    public SceneObject? TrueClickFX, FalseClickFX, FallFX;
    public bool click;
    public SceneEvent RightClick = new();
    public SceneEvent WrongClick = new();

    protected FruitTapping? Game { get; private set; }

    protected override void OnFirstFrame() => Game = FindGame();

    public void Click()
    {
        if (click || !Game.IsAlive)
            return;

        click = true;
        Game.FruitClicked(ColourIndex);
        bool right = ColourIndex == Game.curCollour;
        (right ? TrueClickFX : FalseClickFX).IfAlive?.Clone(Transform.Position, Quaternion.Identity, Transform).Destroy(EffectSeconds);
        (right ? RightClick : WrongClick).Invoke();
    }

    public void DestroyFruit() => SceneObject.Destroy();

    protected override void OnDestroyed()
    {
        // A page that is being taken away takes its fruits with it: no fall is reported and no effect is left behind.
        if (click || Game is not { IsAlive: true, SceneObject.IsActive: true })
            return;

        Game.FruitFall();
        FallFX.IfAlive?.Clone(Transform.Position, Quaternion.Identity).Destroy(EffectSeconds);
    }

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
