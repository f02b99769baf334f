using Quelto.Client;

namespace Quelto.Service;

/// <summary>Chooses the kind of player.</summary>
public interface MediaPlayerProvider
{
    MediaPlayer Create();
}

/// <summary>The application's choice: the player that streams.</summary>
public sealed class QueltoPlayerProvider(Context context) : Module(context), MediaPlayerProvider
{
    public MediaPlayer Create() => new AndroidMediaPlayer(context);
}

/// <summary>The choice for work without a client: the player that downloads first.</summary>
public sealed class DefaultPlayerProvider(SceneObject host) : MediaPlayerProvider
{
    public MediaPlayer Create() => new EngineMediaPlayer(host);
}
