using Books.SeriesB;
using MorlipanKosdigok;

namespace Morlipan_Tatuzes;

/// <summary>
/// The picture pairs: a grid of turning tiles shows every picture twice for a moment, then the child turns two at a time; a pair
/// shrinks away, a wrong pair turns back. The last pair ends the page with the victory message.
/// </summary>
public sealed class S6P12_Control : TurningPairsGame<S6P12_Chunk>
{
    private const float FadeAfter = 2;
    private const float EndAfter = 3;

    public Vector3 spawnOffset;
    public float windowEndDelay = 5;

    protected override Vector3 SpawnOffset => spawnOffset;

    public static void ReStart()
    {
        MessageHandOff.Clear(MessageHandOff.Find());
        Scenes.Find<Qel.AR.Button_ReScan>()?.Press();
    }

    protected override List<Texture>? Deal()
    {
        if (Textures.Count < count)
        {
            Log.Error($"S6P12_Control: {H} by {W} tiles need {count} pictures, and there are {Textures.Count}.", this);
            return null;
        }

        // Too many pictures: a draw of as many as there are pairs keeps every picture with its partner.
        return Textures.Count > count ? [.. RandomKeys.Sorted(Textures).Take(count)] : Textures;
    }

    protected override void Paired(S6P12_Chunk chunk, S6P12_Chunk partner)
    {
        chunk.StartRoutine(chunk.Fade(FadeAfter));
        partner.StartRoutine(partner.Fade(FadeAfter));
    }

    protected override IEnumerator GameOver()
    {
        yield return Wait.Seconds(EndAfter);
        end.Invoke();
        yield return Wait.Seconds(windowEndDelay);
        MessageManager.Instance.ShowMessage(msg_end);
    }
}
