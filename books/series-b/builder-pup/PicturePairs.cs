using Books.SeriesB;

namespace Morlipan_Bostinzut
{
    /// <summary>A tile of the builder pup's picture pairs; a found pair stays face up, out of play.</summary>
    public sealed class S6P12_Chunk : TurningTile<S6P12_Chunk>;

    /// <summary>
    /// The builder pup's picture pairs: every picture lies on two tiles of the grid, shown face up for three seconds and then turned
    /// two at a time. The last pair brings the victory message, whose buttons build the page afresh.
    /// </summary>
    public sealed partial class S6P12_Control : TurningPairsGame<S6P12_Chunk>
    {
        private const float EndAfter = 3;

        // A grid that the pictures do not fill with whole pairs could never be finished: as many pictures as the grid has pairs
        // are dealt, or all when there are fewer, and the pairs to find are those laid.
        protected override List<Texture>? Deal()
        {
            var pictures = Textures.Count > count ? [.. RandomKeys.Sorted(Textures).Take(count)] : Textures;
            count = pictures.Count;
            return pictures;
        }

        protected override void Paired(S6P12_Chunk chunk, S6P12_Chunk partner)
        {
        }

        protected override IEnumerator GameOver()
        {
            end.Invoke();
            yield return Wait.Seconds(EndAfter);
            PageMessages.Show(this, msg_end);
            PageMessages.Bind(ReStart);
        }

        protected override void OnDestroyed()
        {
            PageMessages.Leave(this);
            PageMessages.Unbind(ReStart);
            base.OnDestroyed();
        }
    }
}
