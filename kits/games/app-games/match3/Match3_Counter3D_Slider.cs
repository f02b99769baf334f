namespace Quelto.Games;

/// <summary>Shows the score of the solid game on the slider on its object.</summary>
public sealed class Match3_Counter3D_Slider : Match3_Counter3D
{
    protected override void UpdateScore() => Require<Slider>().Value = Math.Min(_game.Progress, 1);
}
