/*
 * Dresses and times one puff. SpawnedItem clones the template and calls UseFX, which tints the
 * particles, turns the whole by a random angle, starts the animator if there is one and has the
 * object destroyed after Lifetime seconds.
 */
namespace sdk_feed.Games.BasicClicker;

/// <summary>The puff that a ball leaves, in the ball's colour.</summary>
public sealed class FXController : Behaviour
{
    private const float Lifetime = 1;

    public List<Image> particles = [];

    public void UseFX(BallColor ballColor)
    {
        SetParticleColor(ballColor);
        Transform.Rotate(0, 0, Rng.Range(-180f, 180f));
        Get<Animator>()?.Enabled = true;
        SceneObject.Destroy(Lifetime);
    }

    public void SetParticleColor(BallColor ballColor) => particles.ForEach(particle => particle.Color = TintOf(ballColor));

    /// <summary>
    /// Blue is (0, 1, 1) here, and pure blue belongs to DarkBlue. Default has alpha 0, so it does
    /// not show.
    /// </summary>
    private static Color TintOf(BallColor ballColor) => ballColor switch
    {
        BallColor.Violet => new(175 / 255f, 0, 200 / 255f),
        BallColor.Black => new(0, 0, 0),
        BallColor.Green => new(0, 1, 0),
        BallColor.White => new(1, 1, 1),
        BallColor.Blue => new(0, 1, 1),
        BallColor.DarkBlue => new(0, 0, 1),
        BallColor.Yellow => new(1, 235 / 255f, 4 / 255f),
        BallColor.Orange => new(1, 130 / 255f, 0),
        BallColor.Pink => new(1, 0, 1),
        BallColor.Red => new(1, 0, 0),
        _ => new(0, 0, 0, 0),
    };
}
