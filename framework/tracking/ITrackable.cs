namespace Qel.Tracking;

/// <summary>A printed page or other target, as its content and listeners see it.</summary>
public interface ITrackable
{
    /// <summary>The name of its object in capitals, without spaces and underscores.</summary>
    string Alias { get; }

    bool IsShown { get; }

    bool IsTracking { get; }

    bool IsLostWhenTrackerIsOff { get; }

    ITargetTracker? Tracker { get; }

    /// <summary>The source of its assets; null while the page is gone.</summary>
    AssetProvider? Loader { get; }

    TaskPool Tasks { get; }

    Component AsComponent { get; }

    /// <summary>Adds the object to every listener set whose interface it implements, and tells whether it joined any.</summary>
    bool Subscribe(object listener);

    /// <summary>Keeps an object and its active descendants from being shown and hidden with the model.</summary>
    void VisibilityException_AddAllKids(SceneObject root);

    void VisibilityException_RemoveAllKids(SceneObject root);
}

/// <summary>Hears a target being found, before anything loads, and lost, before its model is hidden.</summary>
public interface ITrackableListener_DetectLose
{
    void OnDetected(ITrackable sender);

    void OnLost(ITrackable sender);
}

/// <summary>Hears a model being shown and hidden. It is first hidden when its page starts.</summary>
public interface ITrackableListener_ShowHide
{
    void OnModelShown(ITrackable sender);

    void OnModelHidden(ITrackable sender);
}

/// <summary>Hears the first show of each loaded model.</summary>
public interface ITrackableListener_ShownFirstTime
{
    void OnShownFirstTime(ITrackable sender);
}

/// <summary>Hears a model being created and destroyed.</summary>
public interface ITrackableListener_CreateDestroy
{
    void OnModelCreated(ITrackable sender);

    void OnModelDestroyed(ITrackable sender);
}
