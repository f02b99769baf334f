/*
 * Announces itself once the "appearance" clip is not playing, or without a player at once.
 */
namespace Dinosaurs.Food;

/// <summary>Ready when it has grown.</summary>
public sealed class Fern : AbstractFood
{
    protected override void OnFrame()
    {
        if (!IsReady && Get<ClipPlayer>()?.IsPlayingClip("appearance") != true)
            AnnounceReady();
    }
}
