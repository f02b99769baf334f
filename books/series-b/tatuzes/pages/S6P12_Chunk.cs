using Books.SeriesB;

namespace Morlipan_Tatuzes;

/// <summary>One two-faced tile of the big walk's pairs game; a found pair shrinks away.</summary>
public sealed class S6P12_Chunk : TurningTile<S6P12_Chunk>
{
    private const float Gone = 0.1f;
    private const float ShrinkRate = 3;

    public void FadeOut(float delay) => StartRoutine(Fade(delay));

    internal IEnumerator Fade(float delay)
    {
        yield return Wait.Seconds(delay);
        while (Tile.LocalScale.LengthSquared() > Gone)
        {
            Tile.LocalScale = Vector3.MoveTowards(Tile.LocalScale, Vector3.Zero, ShrinkRate * Time.Delta);
            yield return null;
        }

        SceneObject.SetActive(false);
    }
}
