namespace FARNOK.Books.Fonodul;

/// <summary>What the running scene is doing.</summary>
public static class VQSceneState
{
    public static bool isFinishAppear { get; set; }

    /// <summary>The motion is set up, and the child may touch things.</summary>
    public static bool isLoaded { get; set; }

    public static bool isLayers { get; set; }
    public static bool isMoving { get; set; }
    public static bool infoPlay { get; set; }
    public static bool showInfo { get; set; }
    public static bool selectMoon { get; set; }

    /// <summary>The layers view holds the planet still.</summary>
    public static bool stopRotate { get; set; }

    /// <summary>Objects are touched instead of aimed at.</summary>
    public static bool isEbook { get; set; }

    public static void ResetSceneState() =>
        isFinishAppear = isLoaded = isLayers = isMoving = infoPlay = showInfo = selectMoon = stopRotate = isEbook = false;
}
