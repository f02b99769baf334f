using Kits.Runtime;
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace TUMOLPOR_Wqj;

/// <summary>
/// Tap the items in the right order: each hops and vanishes into the mixer, and a tap on the mixer tells whether the order was
/// right. A wrong mix starts the page over with a fresh model.
/// </summary>
public class Game5_control : Behaviour, ITrackableListener_DetectLose
{
    public const string TapSound = "Tap", MixSound = "magic_flash", DrinkSound = "drinking_schnapps", EndState = "end";
    private const float HopHeight = 12;

    public List<Transform?> referenceOrder = [];
    public Transform? itemsRoot;
    public SceneObject? GuiRoot;
    public float guiDelay = 7;
    public Transform? mixer;
    public SceneObject? hornEffect, mixerEffect, switchEffect;
    public List<Transform> picked = [];
    public bool input;
    public SoundManager? sounds;
    public Animator? anim;

    private Trackable? _page;
    private bool _lost;

    protected override void OnFirstFrame()
    {
        _page = GetInParent<Trackable>();
        _page?.Subscribe(this);
        anim = GetInChildren<Animator>();
        mixer.IfAlive?.SceneObject.SetActive(false);
        sounds = Transform.Root.SceneObject.GetInChildren<SoundManager>(includeInactive: true);
        if (referenceOrder.Count == 0 || referenceOrder.Any(item => !item.IsAlive))
        {
            Log.Error("The mixing game needs the items of its order", this);
            referenceOrder.Clear();
        }
    }

    public void GameStart()
    {
        if (referenceOrder.Count == 0)
            return;

        if (MessageManager.Instance is { } messages)
        {
            foreach (var button in messages.SceneObject.GetAllInChildren<Button>(includeInactive: true))
                button.OnClick.RemoveAllListeners();
        }

        input = true;
        picked = [];
        HideGui();
    }

    public void HideGui() => CallAfter(guiDelay, () => GuiRoot.IfAlive?.SetActive(false));

    protected override void OnFrame()
    {
        if (!input || !Input.MousePressed() || Camera.Main is not { } camera || PointerRay.Current(camera) is not { } ray)
            return;
        if (!Physics.CastRay(ray, out var hit, camera.FarClip))
            return;

        var tapped = hit.Collider.Transform;
        if (tapped.Parent == itemsRoot && itemsRoot is not null && picked.Count < referenceOrder.Count)
            PickUp(tapped);
        else if (tapped == mixer && picked.Count == referenceOrder.Count)
            StartRoutine(StartMixer(tapped));
    }

    private void Play(string sound) => sounds.IfAlive?.PlaySound(sound);

    public void PickUp(Transform item)
    {
        Play(TapSound);
        item.FindDeep("fx_proxy")?.SceneObject.SetActive(true);
        picked.Add(item);
        if (picked.Count == referenceOrder.Count)
        {
            mixer.IfAlive?.SceneObject.SetActive(true);
            mixerEffect.IfAlive?.SetActive(true);
            foreach (var each in picked)
                each.SceneObject.SetActive(false);
        }

        StartRoutine(SelectGO(item));
        hornEffect.IfAlive?.SetActive(true);
    }

    /// <summary>Hops on its spot for as long as the game lives; a hop's velocity changes once a frame.</summary>
    public IEnumerator SelectGO(Transform item)
    {
        var position = item.Position;
        var u = (item.InverseTransformPoint(position + Vector3.UnitY) - item.InverseTransformPoint(position)) * 0.5f;
        Vector3 g = -u, v = HopHeight * u;
        float ground = item.LocalPosition.Y;
        if (item.SceneObject.Get<Collider>() is { } collider)
            collider.Enabled = false;
        while (item.IsAlive)
        {
            var step = (v + g) * Time.Delta;
            item.Position += item.TransformPoint(step) - item.TransformPoint(Vector3.Zero);
            v = item.LocalPosition.Y <= ground ? HopHeight * u : v + g;
            yield return Wait.EndOfFrame;
        }
    }

    public IEnumerator StartMixer(Transform tapped)
    {
        // The mixer stays in view for the first 0.1 s of the mix: a second tap then would mix a second time.
        input = false;
        Play(MixSound);
        switchEffect.IfAlive?.SetActive(true);
        hornEffect.IfAlive?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        bool result = picked.SequenceEqual(referenceOrder.OfType<Transform>());
        tapped.Parent?.SceneObject.SetActive(false);
        anim.IfAlive?.SetTrigger("win_" + (result ? "True" : "False"));
        yield return Restart(5, result);
    }

    public IEnumerator Restart(float delay, bool res)
    {
        if (res)
        {
            yield return Wait.Until(() => !anim.IsAlive || anim.GetCurrentState(0).IsName(EndState));
            Play(DrinkSound);
            yield break;
        }

        yield return Wait.Seconds(delay);
        StartOver();
    }

    /// <summary>Puts a fresh model in place of the page's own, which goes.</summary>
    private void StartOver()
    {
        if (_page?.Loader?.Acquire<SceneObject>(_page.PrefabName) is not { } template)
        {
            Log.Warning($"The page's model \"{_page?.PrefabName}\" cannot be had again; the game stays", this);
            return;
        }

        StopAllRoutines();
        template.Clone(Transform.Root);
        Transform.Parent?.SceneObject.Destroy();
    }

    /// <summary>
    /// A page found again after a loss starts over with a fresh model. The model is not destroyed as the page is lost: the page
    /// makes no model again for a page found again, so it would stay empty for good, and the game that could make one goes with it.
    /// </summary>
    public void OnDetected(ITrackable sender)
    {
        if (_lost)
            StartOver();
    }

    public void OnLost(ITrackable sender) => _lost = true;

    protected override void OnDestroyed()
    {
        referenceOrder.Clear();
        picked.Clear();
        (itemsRoot, GuiRoot, mixer, hornEffect, mixerEffect, switchEffect, sounds, anim) = (null, null, null, null, null, null, null, null);
    }
}
