/*
 * Runs what the model on a page does: entrance, silhouette, idle and running clips, joint
 * demonstrations, choice of skeleton and turning by drag. T3DObjectAppearator comes first: its
 * routine plays the appearance clip, waits for its length, then raises OnAppeared on
 * TAppearanceController, whose listener starts the idle clip or the silhouette on the same object.
 * The other behaviours don't call one another: panel buttons drive the switches and the joint
 * player, while the rotators read the pointer frame by frame. Child objects are looked up by name,
 * so renaming one in a model breaks its lookup.
 */
using Anatomy.NSTrackables;
using Qel;

namespace Anatomy;

public enum TAppearatorType { SIMPLE, CHAINED }

/// <summary>The entrance of a page's main model: its "appearance" clip with a sound, then the news, then a background sound.</summary>
public sealed class T3DObjectAppearator : Behaviour
{
    private const int BackSounds = 5;

    private ClipPlayer? FAnimation;
    private T3DHintsController? FHintsController;
    private bool FAppeared;
    private JsonAudioPlayer? FAudio;
    public TAppearatorType FType;

    private SceneObject? _appearator;

    public bool Appeared => FAppeared;

    public TAppearatorType Type => FType;

    public T3DHintsController? HintsController => FHintsController;

    protected override void OnWake()
    {
        // The clip sits on this child and not on the model itself, so the child can be switched
        // off after the entrance while the model stays visible.
        _appearator = Transform.Find("Appearator")?.SceneObject;
        FAnimation = _appearator?.Get<ClipPlayer>();
        if (FAnimation is null)
            Log.Error($"{SceneObject.Name}: the object \"Appearator\" has no animation to appear with.", this);

        FHintsController = Transform.Find("Hints-Controller")?.SceneObject.Get<T3DHintsController>();
    }

    public void Appeare()
    {
        if (FAppeared)
        {
            Log.Error("Object already appeared", this);
            return;
        }

        // Fetched before the routine starts, because Entrance reads the field; a model without the
        // component has a silent entrance.
        FAudio = Get<JsonAudioPlayer>();
        StartRoutine(Entrance());
    }

    private IEnumerator Entrance()
    {
        yield return Wait.EndOfFrame;
        // A missing animation or clip gives a length of 0, so the wait below ends at once and
        // OnAppeared is still raised; the panels depend on that event.
        float length = FAnimation?.GetClip("appearance")?.Length ?? 0;
        FAnimation?.Play("appearance");
        FAudio.IfAlive?.PlayClip("Appear");
        yield return Wait.Seconds(length);
        // Set before the event, so that a handler reading Appeared already sees true.
        FAppeared = true;
        TAppearanceController.Instance?.OnAppeared?.Invoke(this);
        yield return Wait.EndOfFrame;
        FAudio.IfAlive?.PlayClip("Back_" + Rng.Range(0, BackSounds));
        _appearator.IfAlive?.SetActive(false);
    }
}

/// <summary>A silhouette that fades in over a second once the model has appeared.</summary>
public sealed class T3DSilouetteAppearator : Behaviour
{
    /// <summary>
    /// Twenty steps of 0.02 add 0.4 to the alpha in all, and twenty pauses of 0.05 seconds make up
    /// the second; changing one constant changes the final opacity or the duration.
    /// </summary>
    private const int Steps = 20;
    private const float Step = 0.02f, Pause = 0.05f;

    public Renderer? FMeshRenderer;

    /// <summary>
    /// Hides the renderer's object, not this one, so this behaviour stays active and can run the
    /// fade later.
    /// </summary>
    protected override void OnFirstFrame() => FMeshRenderer.IfAlive?.SceneObject.SetActive(false);

    public void Appear()
    {
        if (!FMeshRenderer.IsAlive)
            return;

        FMeshRenderer.SceneObject.SetActive(true);
        StartRoutine(Fade(FMeshRenderer.Material));
    }

    private static IEnumerator Fade(Material material)
    {
        for (int i = 0; i < Steps; i++)
        {
            // The colour is read afresh at each step and only its alpha is raised, so the fade
            // starts from whatever alpha the material has: from 0 it ends near 0.4, from 0.1 near
            // 0.5.
            Color colour = material.Color;
            material.Color = colour with { A = colour.A + Step };
            yield return Wait.Seconds(Pause);
        }
    }
}

/// <summary>Switches a model between its idle clip and its walking or running one.</summary>
public sealed class T3DAnimationSwitch : Behaviour
{
    public ClipPlayer? FAnimation;
    public string _idleName = "";
    public string _animName = "";
    private bool FRunning;

    public bool Running { get => FRunning; set => FSetRunning(value); }

    private void FSetRunning(bool value)
    {
        // Setting the value it already has does nothing, so a clip that is running isn't blended
        // in again from its start.
        if (value == FRunning)
            return;

        FAnimation.IfAlive?.CrossFade(value ? _animName : _idleName);
        FRunning = value;
    }

    public void Appear() => FAnimation.IfAlive?.Play(_idleName);
}

/// <summary>Shows one joint demonstration at a time, each made once from the templates of its bundle.</summary>
public sealed class T3DJointsAnimationsPlayer : Behaviour
{
    public string FBundleName = "";
    public List<string> FPrefabNamesJointsList = [];
    /// <summary>
    /// Filled by Load in the order of FPrefabNamesJointsList, so a template's position is the joint
    /// index that PlayJointByIndex takes.
    /// </summary>
    public List<SceneObject?> FPrefabsJointsList = [];
    /// <summary>
    /// Clones by joint index, kept after they stop so that showing a joint again reuses its object.
    /// </summary>
    private readonly Dictionary<int, SceneObject> FGOJointsList = [];
    private int FPlayingIndex = -1;
    private AssetProvider? _loader;

    public int PlayingIndex => FPlayingIndex;

    public IReadOnlyDictionary<int, SceneObject> Instances => FGOJointsList;

    protected override void OnFirstFrame()
    {
        // Load waits for the end of the frame before it first touches _loader, which is why the
        // routine can be started ahead of the assignment below. Removing that first wait would
        // make it use a null loader.
        StartRoutine(Load());
        _loader = new AssetProvider([FBundleName], "");
    }

    private IEnumerator Load()
    {
        foreach (string name in FPrefabNamesJointsList)
        {
            // One template is loaded per frame, which spreads the work out; a joint further down
            // the list becomes playable some frames later.
            yield return Wait.EndOfFrame;
            _loader!.Bundles_Request();
            FPrefabsJointsList.Add(_loader.Acquire<SceneObject>(name));
            _loader.Bundles_Free();
        }
    }

    public void PlayJointByIndex(int AIndex, Transform ARespawnPoint)
    {
        // The joint on show goes first, so two demonstrations never stand at the respawn point
        // together.
        StopSurrent();
        // A clone destroyed in the meantime, for example along with its parent, is still in the
        // table but not alive, and is made again from its template.
        if (!FGOJointsList.TryGetValue(AIndex, out SceneObject? joint) || !joint.IsAlive)
        {
            // Covers an index outside the list, one whose template hasn't loaded yet and one whose
            // template is null: nothing is shown.
            if (AIndex < 0 || AIndex >= FPrefabsJointsList.Count || FPrefabsJointsList[AIndex] is not { } template)
                return;

            joint = FGOJointsList[AIndex] = template.Clone();
        }

        joint.Transform.SetParent(ARespawnPoint, keepWorldPose: false);
        joint.SetActive(true);
        joint.Get<ClipPlayer>()?.Play("Preview");
        FPlayingIndex = AIndex;
    }

    public void StopSurrent()
    {
        if (FPlayingIndex < 0 || !FGOJointsList.TryGetValue(FPlayingIndex, out SceneObject? joint) || !joint.IsAlive)
            return;

        joint.Get<ClipPlayer>()?.Stop();
        // Detached from the respawn point so that the clone doesn't depend on that object while it
        // is put away.
        joint.Transform.SetParent(null, keepWorldPose: false);
        joint.SetActive(false);
    }
}

/// <summary>Shows the male or the female skeleton, each with its labels.</summary>
public sealed class T3DMaleFemaleSwitch : Behaviour
{
    public SceneObject? FGOSkeletonMale;
    public SceneObject? FGOSkeletonFemale;
    private SceneObject? _hintsMale;
    private SceneObject? _hintsFemale;

    protected override void OnFirstFrame()
    {
        // The labels are siblings under the hints controller, apart from the skeletons, so each
        // switch has to set two objects.
        _hintsMale = Transform.Find("Hints-Controller/Male")?.SceneObject;
        _hintsFemale = Transform.Find("Hints-Controller/Female")?.SceneObject;
    }

    public void MaleOn() => Set(FGOSkeletonMale, _hintsMale, true);

    public void MaleOff() => Set(FGOSkeletonMale, _hintsMale, false);

    public void FemaleOn() => Set(FGOSkeletonFemale, _hintsFemale, true);

    public void FemaleOff() => Set(FGOSkeletonFemale, _hintsFemale, false);

    private static void Set(SceneObject? skeleton, SceneObject? hints, bool on)
    {
        skeleton.IfAlive?.SetActive(on);
        hints.IfAlive?.SetActive(on);
    }
}

/// <summary>
/// Turns a model about one of its own axes as one finger drags across the screen, but not while the interface holds a selection.
/// The pointer's movement counts in units of ten pixels, as the other drag rotators of the books count it.
/// </summary>
public abstract class T3DObjectRotator : Behaviour
{
    private const float PixelsPerAxisUnit = 10;

    public float _FSensitivity = 2;

    protected abstract Vector3 Axis { get; }

    protected override void OnFrame()
    {
        // Two or more touches are left alone, and so is the frame in which the press begins:
        // turning starts with the movement after it.
        if (Input.Touches.Length > 1 || !Input.MouseHeld() || Input.MousePressed() || Pointers.Selected is not null)
            return;

        // With a sensitivity of 2, a move of 50 pixels to the right gives -2 * 50 / 10 = -10;
        // vertical movement has no effect.
        Transform.Rotate(Axis, -_FSensitivity * Input.MouseDelta.X / PixelsPerAxisUnit, Space.Self);
    }
}

public sealed class T3DObjectYRotator : T3DObjectRotator
{
    protected override Vector3 Axis => Vector3.UnitY;
}

public sealed class T3DObjectZRotator : T3DObjectRotator
{
    protected override Vector3 Axis => Vector3.UnitZ;
}
