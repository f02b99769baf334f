/*
 * Turns the calls that a trackable makes on its listeners into static events, so that a script can
 * follow pages without holding a reference to them. Nothing arrives until Instance has been
 * subscribed to a trackable.
 */
using Qel.Tracking;

namespace Qel.AR;

/// <summary>Listens to every trackable and passes on what happens to it, for scripts that follow all pages of a scene.</summary>
public sealed class Events : ITrackableListener_DetectLose, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy
{
    public delegate void TrackableEvent(ITrackable sender);

    /// <summary>
    /// Static events hold their handlers until these are removed, so a script that goes away must
    /// unsubscribe.
    /// </summary>
    public static event TrackableEvent? TrackableDetected;

    public static event TrackableEvent? TrackableLost;

    public static event TrackableEvent? ModelShown;

    public static event TrackableEvent? ModelHidden;

    public static event TrackableEvent? ModelCreated;

    public static event TrackableEvent? ModelDestroyed;

    public static Events Instance => field ??= new Events();

    /// <summary>
    /// Handlers run inside the trackable's own call; with none attached, nothing happens.
    /// </summary>
    public void OnDetected(ITrackable sender) => TrackableDetected?.Invoke(sender);

    public void OnLost(ITrackable sender) => TrackableLost?.Invoke(sender);

    public void OnModelShown(ITrackable sender) => ModelShown?.Invoke(sender);

    public void OnModelHidden(ITrackable sender) => ModelHidden?.Invoke(sender);

    public void OnModelCreated(ITrackable sender) => ModelCreated?.Invoke(sender);

    public void OnModelDestroyed(ITrackable sender) => ModelDestroyed?.Invoke(sender);
}
