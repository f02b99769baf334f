using Qel;
using Qel.AR;

namespace FARNOK.Books.Fonodul;

/// <summary>Where the space book's components find each other and the running scene. Any of them may be absent.</summary>
public static class VQObjects
{
    public static Trackable? trackable { get => field.IfAlive; set; }
    public static VQAppear? vqAppear { get => field.IfAlive; set; }
    public static VQMoving? vqMoving { get => field.IfAlive; set; }
    public static VQGUI? vqGUI { get => field.IfAlive; set; }
    public static VQHelper? vqHelper { get => field.IfAlive; set; }
    public static VQHelperSpeak? vqHelperSpeak { get => field.IfAlive; set; }
    public static VQPlanetLayers? vqPlanetLayers { get => field.IfAlive; set; }
    public static VQSatellites? vqSatellites { get => field.IfAlive; set; }
    public static VQRunText? vqRunText { get => field.IfAlive; set; }
    public static VQRaycast? vqRaycast { get => field.IfAlive; set; }
    public static VQMarsGame? vqMarsGame { get => field.IfAlive; set; }
    public static VQRocksHelper? vqRocksHelper { get => field.IfAlive; set; }

    /// <summary>The scene's script. It is live state: components switch motion by writing into it.</summary>
    public static JSON.ANode? sceneJson { get; set; }

    public static Transform? sceneCenter { get => field.IfAlive; set; }
    public static float sceneScale { get; set; }

    /// <summary>The entry that the guides talk about: the centre of the system, or the selected moon.</summary>
    public static string currentObject { get; set; } = "";

    /// <summary>The planet whose surface view is open.</summary>
    public static string currentPlanet { get; set; } = "";

    public static SceneObject? aim { get => field.IfAlive; set; }
    public static AudioSource? backSound { get => field.IfAlive; set; }
    public static List<Transform> sceneObjects { get; } = [];
    public static List<SceneObject> sceneToggles { get; } = [];
    public static List<SceneObject> allToggles { get; } = [];

    public static void ResetSceneScripts()
    {
        (trackable, vqAppear, vqMoving, vqGUI, vqHelper, vqHelperSpeak) = (null, null, null, null, null, null);
        (vqPlanetLayers, vqSatellites, vqRunText, vqRaycast, vqMarsGame, vqRocksHelper) = (null, null, null, null, null, null);
    }

    public static void ResetSceneObjects()
    {
        (sceneJson, sceneCenter, sceneScale, aim, backSound) = (null, null, 0, null, null);
        currentObject = currentPlanet = "";
        sceneObjects.Clear();
        sceneToggles.Clear();
        allToggles.Clear();
    }
}
