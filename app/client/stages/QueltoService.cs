namespace Quelto.Service;

/// <summary>What a post's stage may use: the shared player, and the addresses of tracks and audio books.</summary>
public sealed class QueltoService
{
    public QueltoService(MediaPlayerProvider provider, MusicService music, AudioService audio)
    {
        ArgumentNullException.ThrowIfNull(provider);
        ArgumentNullException.ThrowIfNull(music);
        ArgumentNullException.ThrowIfNull(audio);
        (Player, Music, Audio) = (provider.Create(), music, audio);
    }

    public MediaPlayer Player { get; }
    public MusicService Music { get; }
    public AudioService Audio { get; }
}
