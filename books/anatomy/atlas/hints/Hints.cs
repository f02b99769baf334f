/*
 * Opens and closes the hints of a model and keeps their markers in step with what the camera can
 * see. Ray hits and collider presses end in ToggleActive, which a standard hint turns into
 * Activate or Deactivate; these set isOpen and transition, start motion and sound, and raise the
 * events. HintsProccessor goes through its registered hints in a routine, turns them to the camera
 * and sets invisible, which makes their ToggleActive do nothing. DeactivatePrevious remembers the
 * hint last pressed through its collider, so that a press on another closes it first. HintsGroup
 * toggles a set of objects together and takes no part in the processor's checks.
 */
using Anatomy.Cast;
using Qel;

namespace Anatomy.Hints;

/// <summary>
/// A hint of the anatomy models: opened and closed by a tap or by the aim. The aim that stays, or comes back within three seconds,
/// leaves a hint that it has just opened alone.
/// </summary>
public abstract class AHint : Behaviour, IAimCast, IClickCast
{
    public const float IGNORE_DOUBLE_ENTER_SECS = 3;

    public bool isOpen;
    /// <summary>
    /// When the aim last got through to ToggleActive; taps do not write it.
    /// </summary>
    public float PrevShowTime = -1;

    public virtual void OnRayEnter()
    {
        // Opened by the aim at second 10, the hint ignores an aim that returns at 12 and closes on
        // one that returns at 14. A closed hint is not held back.
        if (isOpen && Time.Now - PrevShowTime < IGNORE_DOUBLE_ENTER_SECS)
            return;

        ToggleActive();
        PrevShowTime = Time.Now;
    }

    public virtual void OnRayLeave()
    {
    }

    public virtual void CallBackCast(Ray ray, RayHit hit) => ToggleActive();

    public abstract void ToggleActive();

    /// <summary>Open and close sounds: the scene's own, or else the model's "hint_open" and "hint_close".</summary>
    protected void FillClips(ref AudioClip? open, ref AudioClip? close)
    {
        PrefabAudioController? sounds = GetInParent<PrefabAudioController>();
        // A clip already set is kept. Without a PrefabAudioController among the parents the others
        // stay null, which Play passes over in silence.
        open ??= sounds?.GetAudio(HintSounds.Open);
        close ??= sounds?.GetAudio(HintSounds.Close);
    }

    protected static void Play(AudioClip? clip)
    {
        if (clip is not null)
            AudioManager.Instance.GetSource("SFX_" + HintSounds.Channel).PlayOneShot(clip);
    }
}

internal static class HintSounds
{
    /// <summary>
    /// With the "SFX_" prefix, Channel names the same source that PrefabAudioController uses for
    /// its interaction click.
    /// </summary>
    public const string Channel = "generic_audio", Open = "hint_open", Close = "hint_close";
}

/// <summary>
/// The standard hint: a marker on the model and a board that opens beside it. A hint that the model hides from the camera shows
/// its hidden marker and cannot be opened until it is seen again. Of tapped hints, one stays open.
/// </summary>
public class HintObject : AHint
{
    private const float AfterOpening = 0.005f;

    public const string STR_Generic_audio = HintSounds.Channel;
    public const string STR_hint_open = HintSounds.Open;
    public const string STR_hint_close = HintSounds.Close;

    public Transform? proxy;
    public SceneObject? direction;
    public SceneObject? point;
    public SceneObject? _content;
    public Texture? _closePoint;
    public Texture? _invisiblePoint;
    public string _hiddenAnimation = "";
    public string _showAnimation = "";
    public string _openAnimation = "";
    public string _closeAnimation = "";
    /// <summary>
    /// Set while something stands between the marker and the camera; ToggleActive then returns at
    /// once.
    /// </summary>
    public bool invisible;
    /// <summary>
    /// True while the hint is opening or closing. This class raises it in Activate and Deactivate
    /// but lowers it only in Detransition, and until then HintsProccessor will not mark the hint as
    /// hidden.
    /// </summary>
    public bool transition;
    public SceneEvent onActivate = new();
    public SceneEvent onDeactivate = new();
    protected ClipPlayer? _animation;
    private Material? _pointMaterial;
    private Vector3 _startRotation;
    /// <summary>
    /// Null when the scene has no DeactivatePrevious; pressed hints then do not close one another.
    /// </summary>
    private DeactivatePrevious? _previousDisabler;
    public AudioClip? openAudioClip;
    public AudioClip? closeAudioClip;

    protected override void OnWake() => _startRotation = Transform.LocalEulerAngles;

    protected override void OnFirstFrame() => FirstFrame();

    /// <summary>
    /// The replaceable part of the start. An override has to call FindParts itself, or the clip
    /// player, marker material and sounds stay unset.
    /// </summary>
    protected virtual void FirstFrame()
    {
        FindParts();
        _content.IfAlive?.SetActive(true);
    }

    protected void FindParts()
    {
        _previousDisabler = Scenes.Find<DeactivatePrevious>();
        _animation = Get<ClipPlayer>();
        _pointMaterial = point?.Get<Renderer>()?.Material;
        FillClips(ref openAudioClip, ref closeAudioClip);
    }

    public virtual void Activate()
    {
        // Set before onActivate runs, so that its listeners already find the hint open.
        transition = isOpen = true;
        PlayClip(_openAnimation);
        onActivate.Invoke();
        if (GetInParent<Anatomy_Localization>() is { } texts)
        {
            foreach (Text3D text in SceneObject.GetAllInChildren<Text3D>(includeInactive: true))
            {
                // UpdateQuadSize works by the text's place in _TextFields, so a text that is not
                // listed there gives -1 and is passed over, as is an inactive one.
                int index = Array.IndexOf(texts._TextFields, text);
                if (text.SceneObject.IsActive && index >= 0)
                    StartRoutine(AdaptPlaque(index));
            }
        }

        Play(openAudioClip);
    }

    private IEnumerator AdaptPlaque(int index)
    {
        // The plaque is measured by its bounds in the world, so the wait lasts for the player's
        // clip and a little more: a clip of 0.5 seconds gives 0.505. Without a clip only the short
        // extra remains.
        yield return Wait.Seconds((_animation?.Clip?.Length ?? 0) + AfterOpening);
        GetInParent<Anatomy_Localization>()?.UpdateQuadSize(index);
    }

    public virtual void Deactivate()
    {
        transition = true;
        isOpen = false;
        PlayClip(_closeAnimation);
        onDeactivate.Invoke();
        Play(closeAudioClip);
    }

    public void Transition() => transition = true;

    public void Detransition() => transition = false;

    public override void ToggleActive()
    {
        if (invisible)
            return;

        if (isOpen)
            Deactivate();
        else
            Activate();
    }

    public void PublicToogle() => ToggleActive();

    public void InvisibleActive()
    {
        invisible = true;
        _pointMaterial?.MainTexture = _invisiblePoint;
        PlayClip(_hiddenAnimation);
    }

    public void InvisibleDeactive()
    {
        invisible = false;
        _pointMaterial?.MainTexture = _closePoint;
        PlayClip(_showAnimation);
    }

    protected override void OnColliderPressed()
    {
        // The other hint is closed before this one is toggled. A second press on the same hint
        // skips this step; otherwise it would be closed here and opened again below. CallBackCast
        // and OnRayEnter go straight to ToggleActive and leave the record as it is.
        if (_previousDisabler.IfAlive is { } previous && previous._previousHint != this)
        {
            previous.HidePrevious();
            previous._previousHint = this;
        }

        ToggleActive();
    }

    protected void PlayClip(string name)
    {
        // An empty name means that the hint has no clip for this step.
        if (name != "")
            _animation.IfAlive?.Play(name);
    }
}

/// <summary>A hint whose plaque is sized to its text when it starts, and which slides open and shut by itself.</summary>
public sealed class HintObject_ImprovedScaling : HintObject
{
    public float TextFieldScale = 0.15f;
    public float CharWorldWidth = 0.4f;
    public float TextBoxOffset = 0.6f;
    public float MinimumWidth = 5;
    public float TextCharacterSize = 1;
    public float AnimationTimeSec = 0.15f;
    public Text3D? textField;
    public Transform? animatedQuad;
    public Vector3 textPlaque_FinalPosition;
    public Vector3 textPlaque_FinalScale;
    public string TextGameobjectName_Left = "Left";

    protected override void FirstFrame()
    {
        FindParts();
        textField = _content?.GetAllInChildren<Text3D>().FirstOrDefault();
        animatedQuad = _content?.GetAllInChildren<Collider>().FirstOrDefault()?.Transform;
        // On this early return the layout below is not done, and Activate goes by textField alone.
        if (textField is null || animatedQuad is null || _content is null)
        {
            Log.Warning("Could not find textField or animatedQuad at " + SceneObject.Name, this);
            return;
        }

        (textPlaque_FinalPosition, textPlaque_FinalScale) = Layout(textField.Value.Length, animatedQuad.Parent?.SceneObject.Name);
        // Layout has already read the name of the quad's parent, which the move of the quad below
        // replaces. The text stays hidden until the plaque is fully open.
        textField.SceneObject.SetActive(false);
        // The text hangs from the hint and not from _content, whose uneven scale, growing from
        // zero, would distort it.
        textField.Transform.SetParent(Transform, keepWorldPose: true);
        textField.Transform.LocalPosition = textPlaque_FinalPosition;
        textField.Transform.LocalScale = new Vector3(TextFieldScale);
        textField.Size = TextCharacterSize;
        textField.Align = Alignment.Center;
        _content.Transform.SetParent(Transform, keepWorldPose: false);
        (_content.Transform.LocalPosition, _content.Transform.LocalRotation, _content.Transform.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        animatedQuad.SetParent(_content.Transform, keepWorldPose: true);
        animatedQuad.LocalRotation = Quaternion.Euler(0, 180, 0);
        // At unit scale the quad takes its size from _content alone, which Slide scales up to
        // textPlaque_FinalScale.
        animatedQuad.LocalScale = Vector3.One;
    }

    /// <summary>The plaque's place and size for a text of so many characters, on the side that its quad's parent names.</summary>
    public (Vector3 Position, Vector3 Scale) Layout(int characters, string? side)
    {
        // With the default values, 10 characters need 4, so the minimum of 5 holds and x is 0.6 +
        // 2.5 = 3.1; 20 characters give a width of 8 and x = 4.6. Adding half the width keeps the
        // near edge at TextBoxOffset however long the text is. A side other than the left name,
        // null included, gives -x.
        float width = MathF.Max(MinimumWidth, CharWorldWidth * characters), x = TextBoxOffset + width / 2;
        return (new Vector3(side == TextGameobjectName_Left ? x : -x, 0, 0), new Vector3(width, 1, 1));
    }

    public override void ToggleActive()
    {
        // A tap during a slide is dropped, so that an opening and a closing Slide do not pull at
        // the same content together.
        if (invisible || transition)
            return;

        if (isOpen)
            Deactivate();
        else
            Activate();
    }

    public override void Activate()
    {
        // Does not call the base method: the motion comes from Slide and not from a clip. Slide
        // lowers transition at its end; with no text there is no slide, so it is lowered at once,
        // or ToggleActive would refuse from then on.
        transition = isOpen = true;
        onActivate.Invoke();
        if (textField is not null)
            StartRoutine(Slide(opening: true));
        else
            transition = false;

        Play(openAudioClip);
    }

    public override void Deactivate()
    {
        transition = true;
        isOpen = false;
        onDeactivate.Invoke();
        if (textField is not null)
        {
            // Hidden before the slide starts, since the text does not shrink with _content.
            textField.SceneObject.SetActive(false);
            StartRoutine(Slide(opening: false));
        }
        else
        {
            transition = false;
        }

        Play(closeAudioClip);
    }

    private IEnumerator Slide(bool opening)
    {
        // FirstFrame takes textField from under _content, and the callers check textField, so
        // there is a content here.
        Transform content = _content!.Transform;
        for (float t = 0; t < 1;)
        {
            // Frames of 0.06 seconds against 0.15 give t = 0.4, 0.8 and 1, the last cut from 1.2,
            // so that the slide ends exactly on its goal. Opening uses these shares as they are;
            // closing uses 0.6, 0.2 and 0.
            t = MathF.Min(t + Time.Delta / AnimationTimeSec, 1);
            float share = opening ? t : 1 - t;
            content.LocalPosition = textPlaque_FinalPosition * share;
            content.LocalScale = textPlaque_FinalScale * share;
            yield return null;
        }

        // The slide spans several frames, in which the text may have been destroyed.
        if (opening)
            textField.IfAlive?.SceneObject.SetActive(true);

        transition = false;
    }
}

/// <summary>A hint that also runs an infographic while it is open.</summary>
public sealed class HintsInfographics : HintObject
{
    public Animator? _info_anim;
    public float _anim_delay;

    public override void Activate()
    {
        base.Activate();
        if (!_info_anim.IsAlive)
            return;

        _info_anim.SceneObject.SetActive(true);
        _info_anim.SetBool("active", true);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        // Only the flag falls; the infographic's object stays active.
        _info_anim.IfAlive?.SetBool("active", false);
    }
}

/// <summary>A group of hints that come and go together, with the model part's texture swapped while they show.</summary>
public sealed class HintsGroup : AHint
{
    public const string STR_Generic_audio = HintSounds.Channel;
    public const string STR_hint_open = HintSounds.Open;
    public const string STR_hint_close = HintSounds.Close;

    public List<SceneObject> _hints = [];
    public MeshRenderer? _mesh;
    public SkinnedMeshRenderer? _skinnedMesh;
    public Texture? _meshTextureActive;
    /// <summary>
    /// The state that the next toggle will bring, not the present one: true at first, as the hints
    /// start hidden.
    /// </summary>
    public bool _active = true;
    private Transform? _camera;
    private Material? _material;
    private Texture? _defaultTexture;
    public AudioClip? openAudioClip;
    public AudioClip? closeAudioClip;

    protected override void OnWake() => _camera = Camera.Main?.Transform;

    protected override void OnFirstFrame()
    {
        // The plain mesh goes before the skinned one; with neither alive the group works without a
        // texture swap.
        Renderer? renderer = _mesh.IsAlive ? _mesh : _skinnedMesh.IsAlive ? _skinnedMesh : null;
        if (renderer is not null)
        {
            _material = renderer.Material;
            // Kept from before the first swap, so that closing can put it back.
            _defaultTexture = _material.MainTexture;
        }

        _hints.ForEach(hint => hint.IfAlive?.SetActive(false));
        FillClips(ref openAudioClip, ref closeAudioClip);
    }

    protected override void OnFrame()
    {
        if (_camera.IsAlive)
            Transform.Rotation = _camera.Rotation;
    }

    public override void ToggleActive()
    {
        isOpen = _active;
        _hints.ForEach(hint => hint.IfAlive?.SetActive(_active));
        _material?.MainTexture = _active ? _meshTextureActive : _defaultTexture;
        Play(_active ? openAudioClip : closeAudioClip);
        Qel.Tools.Debug.Log(_meshTextureActive?.Name ?? "", this);
        // Flipped last, because the steps above read it as the new state. The first call shows the
        // hints and leaves false here, and the second hides them.
        _active = !_active;
    }

    protected override void OnColliderPressed() => ToggleActive();
}

/// <summary>A hint shown another way, which has no behaviour of its own: a tap on it is answered by a warning, not a failure.</summary>
public class HintObjectVisualization : Behaviour, IClickCast
{
    public virtual void CallBackCast(Ray ray, RayHit hit) =>
        Log.Warning("HintObjectVisualization: this hint does nothing when tapped.", this);

    public virtual void Active() => Qel.Tools.Debug.Log("Active11", this);

    public virtual void Deactivate() => Qel.Tools.Debug.Log("Deactivate11", this);
}

/// <summary>A hint set's root, which the scene switches off and on.</summary>
public sealed class HintsController : Behaviour
{
    /// <summary>
    /// What the next Action will set; false at first, so the first call switches the root off.
    /// </summary>
    public bool _active;

    public void Action()
    {
        SceneObject.SetActive(_active);
        _active = !_active;
    }

    /// <summary>
    /// Goes by the object's own state and leaves _active untouched.
    /// </summary>
    public void Action_Reversed() => SceneObject.SetActive(!SceneObject.ActiveSelf);
}

/// <summary>The last tapped hint, so that tapping another closes it.</summary>
public sealed class DeactivatePrevious : Behaviour
{
    public HintObject? _previousHint;

    public void HidePrevious()
    {
        // Toggling would open a closed hint, so one that has been closed in the meantime is left
        // alone.
        if (_previousHint.IfAlive is { isOpen: true } previous)
            previous.ToggleActive();
    }
}

/// <summary>Turns the hints to the camera and hides the markers of those that the model covers, ten times a second.</summary>
public sealed class HintsProccessor : Behaviour
{
    private const float Reach = 100, Pause = 0.1f;

    public static HintsProccessor? Instance { get; private set; }

    public LayerMask _layers = Physics.DefaultLayers;
    private Routine? _corutine;
    public List<HintObject> _objs = [];
    private Transform? _camera;

    protected override void OnWake() => Instance = this;

    protected override void OnDestroyed()
    {
        // A newer processor may have taken Instance over; destroying an older one must not clear
        // it.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    protected override void OnFirstFrame()
    {
        _camera = Camera.Main?.Transform;
        StartProcessor();
    }

    public void StartProcessor()
    {
        // Ends the running loop first, so that a repeated start does not leave two at work.
        StopRoutine(_corutine);
        _corutine = StartRoutine(Process());
    }

    public void StopProcessor() => StopRoutine(_corutine);

    public void AddToInit(HintObject obj) => _objs.Add(obj);

    public void DeleteInInit(HintObject obj) => _objs.Remove(obj);

    private IEnumerator Process()
    {
        yield return Wait.EndOfFrame;
        while (true)
        {
            // Goes through a copy, since a List that changes while it is being enumerated throws.
            foreach (HintObject hint in _objs.ToList())
            {
                // Caught for each hint, so that one failure neither ends the routine nor keeps the
                // others from their turn. The wait stands outside because C# allows no yield
                // return in a try block that has a catch.
                try
                {
                    Look(hint);
                }
                catch (Exception failure)
                {
                    Log.Warning(failure.Message, hint);
                }
            }

            yield return Wait.Seconds(Pause);
        }
    }

    private void Look(HintObject hint)
    {
        if (!hint.IsAlive || !_camera.IsAlive || hint.direction is not { } direction)
            return;

        hint.Transform.LookAt(_camera.Position, _camera.Rotation * Vector3.UnitY);
        // The camera counts as seeing the hint when this ray meets a collider tagged "MainCamera",
        // so the camera needs a collider on one of _layers. If nothing is met within Reach, the
        // marker keeps its state.
        if (!Physics.CastRay(new Ray(direction.Transform.Position, direction.Transform.Forward), out RayHit hit, Reach, _layers))
            return;

        if (hit.Collider.SceneObject.Tag != "MainCamera")
        {
            // An open or moving hint is not marked as hidden, so it can still be closed while
            // covered. The test of invisible, here and below, lets the texture and clip change
            // once per switch and not on each pass.
            if (!hint.invisible && !hint.isOpen && !hint.transition)
                hint.InvisibleActive();
        }
        else if (hint.invisible)
        {
            hint.InvisibleDeactive();
        }
    }
}
