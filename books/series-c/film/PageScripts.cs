/*
 * Runs the taps and effects of three kinds of book page. Ronkufos_19str matches a tap to a tapper
 * and shows the effect at the same index. Ronkufos_2021str lets the character walk only while its
 * animator is idle, and plays two animations in turn when the tapper is hit. Ronkufos_9str ramps
 * material values and offers separate steps to hide, turn, move and show the pony. The classes do
 * not call one another, and the first two keep names and hashes in static properties that their
 * instances share.
 */
using Kits.Runtime;
using Quelto.Books.SeriesC;

namespace PaperBook_TUMOLPOR_Ronkufos;

/// <summary>Page 19: the child taps the tappers that the page's animation shows, and each tap plays its effect.</summary>
public sealed class Ronkufos_19str : Behaviour
{
    public Animator? _animator;
    public List<SceneObject> _tappers = [];
    public List<SceneObject> _hints = [];
    public List<SceneObject> _particlesTap = [];
    /// <summary>
    /// The index of the last tapper that was hit, or -1 before the first hit.
    /// </summary>
    public int _tapperIndex = -1;

    public static int tappersCount { get; private set; }
    public static int hintsCount { get; private set; }
    public static int particlesCount { get; private set; }
    public static string[] tapperNames { get; private set; } = [];

    /// <summary>
    /// Opens the next round: the "Action" flag that a tap sets stays on until this clears it.
    /// </summary>
    public void ShowHintsAndTappers()
    {
        Show(_tappers, true);
        Show(_hints, true);
        _animator.IfAlive?.SetBool("Action", false);
    }

    public void HideHintsAndTappers()
    {
        Show(_tappers, false);
        Show(_hints, false);
    }

    public void DisableParticles() => Show(_particlesTap, false);

    protected override void OnWake()
    {
        tappersCount = _tappers.Count;
        hintsCount = _hints.Count;
        particlesCount = _particlesTap.Count;
        // A missing tapper gets an empty name instead of being skipped, so that each name keeps
        // the index of its tapper.
        tapperNames = [.. _tappers.Select(tapper => tapper.IfAlive?.Name ?? "")];
        DisableParticles();
        HideHintsAndTappers();
    }

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || !PointerRay.Hits(out RayHit hit))
            return;

        // The name gives the index and the comparison below confirms the object, so a stranger
        // with a tapper's name is ignored. Tappers need distinct names, because the search stops
        // at the first match.
        int index = Array.IndexOf(tapperNames, hit.SceneObject.Name);
        if (index < 0 || _tappers[index] != hit.SceneObject)
            return;

        _tapperIndex = index;
        // The effect is optional: without one at this index the animation still gets its "Action"
        // flag.
        if (this.HasIndex(_particlesTap, index, nameof(_particlesTap)))
            _particlesTap[index].IfAlive?.SetActive(true);

        _animator.IfAlive?.SetBool("Action", true);
    }

    private static void Show(List<SceneObject> objects, bool shown)
    {
        foreach (var shownOne in objects)
            shownOne.IfAlive?.SetActive(shown);
    }
}

/// <summary>Pages 20 and 21: between its animations the character walks where the floor is tapped, and a tapper plays the next one.</summary>
public sealed class Ronkufos_2021str : Behaviour
{
    public Animator? _animator;
    public SceneObject? _tapper;
    public ClickToMove? _mover;
    /// <summary>
    /// Picks the animation for the next tap and flips after each one: the first tap from false
    /// plays Anim_1, the second Anim_2, the third Anim_1 again.
    /// </summary>
    public bool _isChanged;

    public static int anim1Hash { get; private set; }
    public static int anim2Hash { get; private set; }
    public static string tapperName { get; private set; } = "";

    protected override void OnFirstFrame()
    {
        anim1Hash = Animator.Hash("Anim_1");
        anim2Hash = Animator.Hash("Anim_2");
        tapperName = _tapper.IfAlive?.Name ?? "";
    }

    protected override void OnFrame()
    {
        // A missing animator counts as not idle, which switches off both the walking and the
        // tapper.
        bool idle = _animator.IfAlive?.GetCurrentState(0).Tag == "Idle";
        _mover.IfAlive?.Enabled = idle;
        _tapper.IfAlive?.SetActive(idle);

        if (!Input.MousePressed() || tapperName.Length == 0 || !PointerRay.Hits(out RayHit hit) || hit.SceneObject.Name != tapperName)
            return;

        if (_mover.IfAlive is { } mover)
        {
            // Both branches halt the walk. If the steps were sounding, the stop sound answers
            // them; otherwise the sounds are all silenced before the tap sound starts.
            if (mover.walkSound.IfAlive is { IsPlaying: true } steps)
            {
                steps.Stop();
                mover.stopSound.IfAlive?.Play();
                mover.StopMove();
            }
            else
            {
                mover.StopAllSounds();
            }

            mover.tapSound.IfAlive?.Play();
        }

        _animator.IfAlive?.Play(_isChanged ? anim2Hash : anim1Hash);
        _isChanged = !_isChanged;
    }
}

/// <summary>Page 9: the pony's materials ramp towards their details and outline, and the pony flips round to its new place.</summary>
public sealed class Ronkufos_9str : Behaviour
{
    public List<Renderer> _rendererWithDetails = [];
    public List<Material?> matDetails = [];
    public string _lerpFloatProperty = "_DetailsIntencity";
    public string _lerpColorProperty = "_OutlineColor";
    public Color _lerpColor = Color.White;
    public List<Renderer> _rendererWithTextures = [];
    public List<Material?> matTextures = [];
    public string _lerpTextureProperty = "_DetailsIntencity";
    public float _lerpDuration = 0.05f;
    public List<Animator> _animators = [];
    public Animator? _animator;
    public List<SceneObject> _objsToHide = [];
    public Vector3 _flipPosition = new(-4.26f, 0, 2.6f);
    public float _appearFlipDelay = 1.5f;

    /// <summary>
    /// Looked up from the property names once at wake, so a name changed later has no effect.
    /// </summary>
    private int _floatId, _colorId, _textureId;

    public void Lerp()
    {
        // Details and textures ramp side by side in two routines. With the default names both
        // write the same property, each on its own list of materials.
        StartRoutine(SteppedRamp.Run(0, _lerpDuration, _lerpDuration, RampDetails));
        StartRoutine(SteppedRamp.Run(0, _lerpDuration, _lerpDuration, RampTextures));
    }

    public void PlayLerpAnims()
    {
        foreach (var animator in _animators)
            animator.IfAlive?.Play("Lerp");
    }

    public void ShowPony() => Show(true);

    /// <summary>
    /// Each call adds a half turn about the pony's own vertical axis, so a second call restores the
    /// first facing. The parts are hidden before the turn.
    /// </summary>
    public void HidePony()
    {
        Show(false);
        Transform.Rotate(0, 180, 0, Space.Self);
    }

    /// <summary>
    /// The move comes before the showing, so the pony appears already in its new place. The
    /// position is relative to its parent.
    /// </summary>
    public void NewPosition()
    {
        Transform.LocalPosition = _flipPosition;
        ShowPony();
    }

    protected override void OnWake()
    {
        _floatId = Shader.PropertyId(_lerpFloatProperty);
        _colorId = Shader.PropertyId(_lerpColorProperty);
        _textureId = Shader.PropertyId(_lerpTextureProperty);
        // These lists are rebuilt from the renderers and replace what was set before. A missing
        // renderer leaves a null at its index, which keeps both lists in step.
        matDetails = [.. _rendererWithDetails.Select(renderer => renderer.IfAlive?.Material)];
        matTextures = [.. _rendererWithTextures.Select(renderer => renderer.IfAlive?.Material)];
    }

    private void RampDetails(float share)
    {
        // The shorter list sets the limit, as both are public and may differ in length.
        for (int i = 0; i < Math.Min(_rendererWithDetails.Count, matDetails.Count); i++)
        {
            if (matDetails[i] is not { } material || _rendererWithDetails[i].IfAlive is not { } renderer)
                continue;

            material.SetFloat(_floatId, share);
            // The blend starts from the colour the material has now, which earlier steps have
            // already moved. A channel at 0 heading for 1 becomes 0.5 at share 0.5, then 0.875 at
            // share 0.75, so it closes in faster than the share grows.
            material.SetColor(_colorId, Color.Lerp(renderer.Material.GetColor(_colorId), _lerpColor, share));
        }
    }

    private void RampTextures(float share)
    {
        foreach (var material in matTextures)
            material?.SetFloat(_textureId, share);
    }

    private void Show(bool shown)
    {
        foreach (var part in _objsToHide)
            part.IfAlive?.SetActive(shown);
    }
}
