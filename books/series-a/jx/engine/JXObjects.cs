using Qel;
using Qel.AR;

namespace LevassunEncyclopedia;

/// <summary>The book engine's registry: its components, the page's script and its sound sources. One page owns it at a time.</summary>
public static class JXObjects
{
    public static bool NeedRunVoise { get; set; }

    public static JXBase? jxBase { get; set; }

    public static JXGUI? jxGUI { get; set; }

    public static JXHelper? jxHelper { get; set; }

    public static JXMoveOnSpline? jxMove { get; set; }

    public static JSON.ANode? sceneJson { get; set; }

    public static AudioSource? backSound { get; set; }

    public static AudioSource?[] sceneChanels { get; set; } = [];

    public static string sceneBundleName { get; set; } = "";

    public static Transform? sceneRoot { get; set; }

    public static Trackable? trackable { get; set; }

    /// <summary>The script of the page, or, when none is loaded, an empty one that names each key asked of it.</summary>
    internal static JSON.ANode Script => sceneJson ?? JSON.Parse("{}")!;

    internal static bool HasScript => sceneJson is not null;

    /// <summary>The tree of a text that should hold a JSON object, or null and one error line naming it.</summary>
    internal static JSON.Class? ParseObject(string text, string what, object? context)
    {
        try
        {
            if (JSON.Parse(text) is JSON.Class tree)
                return tree;
        }
        catch (FormatException exception)
        {
            Log.Error($"{what} cannot be read: {exception.Message}", context);
            return null;
        }

        Log.Error($"{what} holds no JSON object.", context);
        return null;
    }

    public static void ResetObjects()
    {
        sceneJson = null;
        sceneBundleName = "";
    }

    /// <summary>
    /// Lets go of a component that is going, wherever it is held here, and of what came with it: its transform as the scene's root,
    /// the dispatcher's channels, and the sound given, if that is the one playing in the back.
    /// </summary>
    internal static void Forget(Component gone, AudioSource? sound = null)
    {
        if (ReferenceEquals(jxBase, gone))
            (jxBase, sceneChanels) = (null, []);
        if (ReferenceEquals(jxGUI, gone))
            jxGUI = null;
        if (ReferenceEquals(jxHelper, gone))
            jxHelper = null;
        if (ReferenceEquals(jxMove, gone))
            jxMove = null;
        if (ReferenceEquals(trackable, gone))
            trackable = null;
        if (ReferenceEquals(sceneRoot, gone.Transform))
            sceneRoot = null;
        if (sound is not null && ReferenceEquals(backSound, sound))
            backSound = null;
    }

    public static void ResetScripts()
    {
        jxGUI = null;
        jxHelper = null;
        jxMove = null;
        backSound = null;
        sceneChanels = [];
    }
}

/// <summary>The ten flags that gate touches and mark where a game stands.</summary>
public static class JXStates
{
    public static bool getTouch { get; set; }

    public static bool startGame { get; set; }

    public static bool resetGame { get; set; }

    public static bool stopGame { get; set; }

    public static bool showHelper { get; set; }

    public static bool dontTouch { get; set; }

    public static bool closeAllDoor { get; set; }

    public static bool helperMoveToCorner { get; set; }

    public static bool dontSpeak { get; set; }

    public static bool showOutline { get; set; }

    public static void ResetState()
    {
        getTouch = startGame = resetGame = stopGame = showHelper = false;
        dontTouch = closeAllDoor = helperMoveToCorner = dontSpeak = showOutline = false;
    }
}
