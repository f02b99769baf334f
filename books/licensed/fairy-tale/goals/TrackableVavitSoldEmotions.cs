/*
 * Lets a set of screen buttons change a soldier's expression. Model creation loads the face
 * textures, shows the button screen and finds the animator; losing the model hides the screen
 * again. Each public method passes a trigger and a texture name to Show, which changes movement
 * and face together.
 */
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>The emotions page: five buttons give the wooden soldier a sad, cross, bored, merry or frightened face.</summary>
public class TrackableVavitSoldEmotions : VavitTrackable
{
    public const string Screen = "Emotions/Screen";
    public const string Face = "Lumber_Soldier_rig_fin_marker_A:root1 nouse.006";

    /// <summary>
    /// These names are the keys of _faces, so a name passed to Show must match one here exactly.
    /// </summary>
    private static readonly string[] FaceNames = ["raf_sad", "raf_evil", "raf_apaty", "raf_funny", "raf_fear"];

    [NotSerialized]
    public Animator? model_animator;

    private SceneObject? sold_emotions_screen;
    private readonly Dictionary<string, Texture?> _faces = [];

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        foreach (string name in FaceNames)
        {
            // Loading all faces up front means a button press only needs a lookup. A missing one
            // is logged and stored as null, and the other faces still work.
            _faces[name] = Loader?.Acquire<Texture>(name);
            if (_faces[name] is null)
                Log.Error($"TrackableVavitSoldEmotions: the page has no face \"{name}\".", SceneObject);
        }

        sold_emotions_screen = Tools.GOFind(null, VavitTrackable.CanvasName)?.Transform.Find(Screen)?.SceneObject;
        sold_emotions_screen?.SetActive(true);
        model_animator = ModelAnimator("Scene20_fin_SM");
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        sold_emotions_screen.IfAlive?.SetActive(false);
    }

    public void MakeSolderSad() => Show("sad", "raf_sad");

    public void MakeSolderEvil() => Show("evil", "raf_evil");

    public void MakeSolderApaty() => Show("apaty", "raf_apaty");

    /// <summary>
    /// Trigger and texture names do not always share a stem: "fun" goes with "raf_funny".
    /// </summary>
    public void MakeSolderFun() => Show("fun", "raf_funny");

    public void MakeSolderFear() => Show("fear", "raf_fear");

    /// <summary>
    /// Does nothing without a model, since the buttons can be called independently of tracking. The
    /// texture is set even if the animator is gone.
    /// </summary>
    private void Show(string trigger, string face)
    {
        if (!IsCreated)
            return;

        model_animator.IfAlive?.SetTrigger(trigger);
        SetTexture(Face, _faces.GetValueOrDefault(face), 0);
    }
}
