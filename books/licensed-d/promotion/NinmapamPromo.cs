/*
 * Runs the timed parts of a promotional AR scene. NinmapamPromoController plays a sound and
 * schedules two poster changes on the Trackable above it, as material swaps or as fades depending
 * on _isTransparentPoster. The smaller behaviours serve single props: they forward calls to show
 * the canvas, play a loop, change the ticket's material, set render queues or trigger an animator
 * after a delay. Apart from NinmapamAudioHandler, which calls the controller, they work
 * independently of each other.
 */
using Kits.Runtime;
using Qel;
using Qel.AR;

namespace Ninmapam_Promo_Lolternel;

/// <summary>
/// The poster's show: the background clip plays once, the rabbit leaves the printed poster a moment after the start and comes back
/// later, either by a swap of the poster's material or by a fade of its details.
/// </summary>
public class NinmapamPromoController : Behaviour
{
    public const string FadeProperty = "_DetailsIntencity";
    public const float FadeStep = 0.03f;

    public SceneObject? _Canvas;
    public bool _isTransparentPoster;
    public SceneObject? _Poster;
    public Material? _MaterialMizam;
    public Material? _MaterialNoMizam;
    /// <summary>
    /// This delay and the next count only when _isTransparentPoster is set; the two LerpDelay
    /// values and LerpSpeed serve the fading mode instead.
    /// </summary>
    public float ShowNoMizamPoster = 1.2f;
    public float ShowMizamPoster = 9.16f;
    public float LerpDelayNoMizam = 1.2f;
    public float LerpDelayMizam = 9.16f;
    public float LerpSpeed = 0.05f;
    public bool _MizamHidden;
    public Trackable? _trackable;

    protected override void OnFirstFrame()
    {
        _trackable = GetInParent<Trackable>();
        if (_trackable is null)
        {
            Log.Error($"NinmapamPromoController: \"{Name}\" is on no page", this);
            // The tasks below are scheduled on the trackable, so without one neither the sound nor
            // any poster change takes place.
            return;
        }

        if (AudioManager.Instance.GetSource("SFX", true) is { } source && _trackable.Loader?.Acquire<AudioClip>("bg") is { } clip)
            source.PlayOneShot(clip);

        if (_isTransparentPoster)
        {
            // The same toggle is scheduled twice: starting with _MizamHidden false, the first call
            // puts on _MaterialNoMizam and the second brings back _MaterialMizam.
            _trackable.Tasks.Add(new Task.DelayedAction(ShowNoMizamPoster, SwitchPoster));
            _trackable.Tasks.Add(new Task.DelayedAction(ShowMizamPoster, SwitchPoster));
        }
        else
        {
            // Both fades write the same property, so the second delay must leave the first fade
            // time to finish; overlapping fades would work against each other.
            _trackable.Tasks.Add(new Task.DelayedAction(LerpDelayNoMizam, () => StartRoutine(LerpPosterTexture(LerpSpeed, true))));
            _trackable.Tasks.Add(new Task.DelayedAction(LerpDelayMizam, () => StartRoutine(LerpPosterTexture(LerpSpeed, false))));
        }
    }

    public void ShowCanvas() => _Canvas.IfAlive?.SetActive(true);

    public void SwitchPoster()
    {
        if (PosterRenderer() is not { } renderer)
            return;
        Material? next = _MizamHidden ? _MaterialMizam : _MaterialNoMizam;
        if (next is not null)
            renderer.SharedMaterial = next;
        // The flag flips even if the material is missing, so the next call still picks the right
        // side. Without a renderer the method has already returned and the flag stays.
        _MizamHidden = !_MizamHidden;
    }

    /// <summary>Steps the details' strength by a fixed amount, waiting <paramref name="speed"/> seconds between steps.</summary>
    public IEnumerator LerpPosterTexture(float speed, bool hide)
    {
        if (PosterRenderer() is not { } renderer)
            yield break;
        Material material = renderer.Material;
        // The value is read back from the material, so a fade starts from wherever the last one
        // ended. From 1 down, steps of 0.03 take 34 rounds, about 1.7 seconds at a speed of 0.05,
        // and end near -0.02, as nothing is clamped. A larger speed means a slower fade.
        while (hide ? material.GetFloat(FadeProperty) > 0 : material.GetFloat(FadeProperty) < 1)
        {
            material.SetFloat(FadeProperty, material.GetFloat(FadeProperty) + (hide ? -FadeStep : FadeStep));
            yield return Wait.Seconds(speed);
        }
    }

    private Renderer? PosterRenderer()
    {
        if (_Poster.IfAlive?.Get<Renderer>() is { } renderer)
            return renderer;
        Log.Error($"NinmapamPromoController: \"{Name}\" has no poster with a renderer", this);
        return null;
    }
}

/// <summary>Lets an animation event show the finish canvas.</summary>
public class NinmapamAudioHandler : Behaviour
{
    public NinmapamPromoController? _SceneController;

    public void ShowCanvas() => _SceneController.IfAlive?.ShowCanvas();
}

/// <summary>Gives each listed object's material its own place in the drawing order.</summary>
public class NinmapamChangeRenderQueue : Behaviour
{
    public SceneObject[] _Objects = [];
    public int[] _RenderQueue = [];
    public bool isCamera;

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < _Objects.Length; i++)
        {
            // The two arrays are paired by index. An entry without a queue number ends the whole
            // loop, while one without a renderer is only logged and the rest go on.
            if (!this.HasIndex(_RenderQueue, i, nameof(_RenderQueue)))
                return;
            SceneObject? target = _Objects[i].IfAlive;
            // With isCamera set, the renderer is looked for below the listed object too, not just
            // on it.
            Renderer? renderer = isCamera ? target?.GetInChildren<Renderer>() : target?.Get<Renderer>();
            if (renderer is null)
                Log.Error($"NinmapamChangeRenderQueue: entry {i} of \"{Name}\" has no renderer", this);
            else
                renderer.Material.Queue = _RenderQueue[i];
        }
    }
}

/// <summary>Starts the glass's sound loop.</summary>
public class NinmapamGlassAudioHandler : Behaviour
{
    public AudioSource? _BgLoop;

    public void PlaySound() => _BgLoop.IfAlive?.Play();
}

/// <summary>Shows the ticket with or without the mole, and its depth mask.</summary>
public class NinmapamKrotController : Behaviour
{
    public SceneObject? _TicketDepthMask;
    public SceneObject? _TicketGeo;
    public Material? MatKrot;
    public Material? NoKrot;

    public void ShowDepthMask(bool enabled) => _TicketDepthMask.IfAlive?.SetActive(enabled);

    public void ChangeTicket(bool KrotEnabled)
    {
        // The argument names the wanted state, so repeated calls are harmless; if the chosen
        // material or the renderer is missing, the ticket keeps its present look.
        Material? material = KrotEnabled ? MatKrot : NoKrot;
        if (_TicketGeo.IfAlive?.Get<Renderer>() is { } renderer && material is not null)
            renderer.SharedMaterial = material;
    }
}

/// <summary>Wakes the mole's animation after a delay.</summary>
public class NinmapamKrotDelay : Behaviour
{
    public SceneObject? _Krot;
    public float _Delay = 1.2f;

    /// <summary>
    /// The delay is read once, on the first frame, but the mole and its animator are looked up only
    /// when it has passed, so _Krot may still be assigned meanwhile.
    /// </summary>
    protected override void OnFirstFrame() => CallAfter(_Delay, () =>
    {
        if (_Krot.IfAlive?.Get<Animator>() is { } animator)
            animator.SetTrigger("Start");
        else
            Log.Error($"NinmapamKrotDelay: \"{Name}\" has no mole with an animator", this);
    });
}
