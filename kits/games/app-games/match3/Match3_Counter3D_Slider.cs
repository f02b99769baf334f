namespace Quelto.Games;

/// <summary>
/// Shows the score of the solid game on the slider on its object. It starts empty, and follows the game from its first news.
/// </summary>
public sealed class Match3_Counter3D_Slider : Match3_Counter3D
{
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Require<Slider>().Value = 0;
    }

    protected override void UpdateScore() => Require<Slider>().Value = Math.Min(_game.Progress, 1);
}
