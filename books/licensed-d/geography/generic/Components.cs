using Qel;
using Qel.AR;

namespace Kugopok.Penpislum.Generic;

/// <summary>Fills UI texts from the page's "Dialogs", by a scene key and a text key for each.</summary>
public class Penpislum_Localization : Behaviour
{
    public string _SceneLocKey = "";
    public Text[] _TextFields = [];
    public string[] _TextLocKeys = [];
    public Trackable? _trackable;
    public JSON.ANode? _node;

    protected override void OnFirstFrame()
    {
        _trackable = GetInParent<Trackable>();
        // Without the texts the fields keep the words they were made with.
        if (_trackable?.Loader?.Acquire<TextAsset>("Dialogs")?.Text is not { } json)
        {
            Log.Error($"Penpislum_Localization: \"{Name}\" finds no \"Dialogs\" on its page", this);
            return;
        }
        _node = JSON.Parse(json);
        for (int i = 0; i < _TextFields.Length; i++)
        {
            if (i >= _TextLocKeys.Length)
            {
                Log.Error($"Penpislum_Localization: \"{Name}\" has {_TextFields.Length} texts but only {_TextLocKeys.Length} keys", this);
                return;
            }
            _TextFields[i].IfAlive?.Value = Dialogs.Line(_node, _SceneLocKey, _TextLocKeys[i], this);
        }
    }
}

/// <summary>Reads the book's dialog texts.</summary>
public static class Dialogs
{
    /// <summary>The text under the scene key and the text key; "null", and an error line, when either is missing.</summary>
    public static string Line(JSON.ANode? root, string sceneKey, string textKey, Component? owner = null)
    {
        string line = root?[sceneKey]?[textKey];
        if (root?[sceneKey]?[textKey] is null or JSON.FakeNode)
            Log.Error($"Penpislum: \"Dialogs\" has no text \"{textKey}\" under \"{sceneKey}\"", owner);
        return line;
    }
}

/// <summary>Lets animation events play a named clip of the page on one of the channels, over what it already plays.</summary>
public class Penpislum_AudioEventsController : Behaviour
{
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    public void PlayVoice(string clip) => state.PlayOneShot(clip, 3, 0.8f);

    public void PlaySecondVoice(string clip) => state.PlayOneShot(clip, 4, 1);

    public void PlayAFX(string clip) => state.PlayOneShot(clip, 1, 1);

    public void PlayMusic(string clip) => state.PlayOneShot(clip, 2, 1);

    public void StopAudio() => state.StopAll();
}

/// <summary>
/// Lets the child drag its object over the horizontal plane at the shared drag height. The games switch it off to hold an object
/// still.
/// </summary>
public class Penpislum_DragAndDropController : Behaviour
{
    public bool dragging;
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    protected override void OnDeactivated() => dragging = false;

    protected override void OnFrame()
    {
        if (Camera.Main is not { } camera)
            return;
        if (Input.MousePressed() && Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit)
            && hit.SceneObject == SceneObject)
            dragging = true;
        if (Input.MouseReleased())
        {
            dragging = false;
            return;
        }
        if (!dragging)
            return;
        Ray ray = camera.ScreenPointToRay(Input.MousePosition);
        float height = state.y_coordinate_drag_and_drop_correction;
        // A ray along the plane, or one that meets it behind the camera, leaves the object where it is.
        if (Math.Abs(ray.Direction.Y) < 1e-6f || (height - ray.Origin.Y) / ray.Direction.Y < 0)
            return;
        Transform.Position = ray.Origin + (ray.Direction * ((height - ray.Origin.Y) / ray.Direction.Y));
    }
}

/// <summary>
/// The help desk's rules that every page's game controller follows first in each frame: the desk while the game is offered, the
/// gameplay objects while it is played, neither otherwise.
/// </summary>
public static class DeskRules
{
    /// <summary>Applies the rules; answers whether the game is being played.</summary>
    public static bool Apply(Penpislum_Game_State_Singleton state, SceneObject? helpDesk, Action<bool> showGameplay, bool lowersFail = true)
    {
        if (state.get_to_play && !state.is_playing)
        {
            helpDesk.IfAlive?.SetActive(true);
            showGameplay(false);
        }
        if (state.is_playing)
        {
            state.get_to_play = false;
            if (lowersFail)
                state.fail = false;
            helpDesk.IfAlive?.SetActive(false);
            showGameplay(true);
        }
        if (!state.get_to_play && !state.is_playing)
        {
            helpDesk.IfAlive?.SetActive(false);
            showGameplay(false);
        }
        return state.is_playing;
    }

    public static void Show(SceneObject? target, bool shown) => target.IfAlive?.SetActive(shown);

    public static void Show(IEnumerable<SceneObject?> targets, bool shown)
    {
        foreach (SceneObject? target in targets)
            Show(target, shown);
    }
}
