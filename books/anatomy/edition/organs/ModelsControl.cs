/*
 * Serves organ models in two ways: it opens a text panel for tapped hints, and it swaps the models
 * that share one parent. The hint control listens to the hints under its parent, and an activated
 * hint sends its key through HintObject_onBtnClick, which looks up the texts and has FitScroll
 * size the scroll view. The torso control gathers its sibling objects on the first frame, and
 * ShowPrefab then fades out the active ones through HideAll before it brings up the chosen one.
 * Both rely on the parent: without one there are no hints to hear and no models to hide.
 */
using System.Collections;
using Qel;

namespace Anatomy.Farfarlu;

/// <summary>Opens the fact panel of a tapped hint of an organ model, with the fact's title and description.</summary>
public sealed class zq_models_control : Behaviour
{
    public const string RootElement = "facts";

    public SceneObject? hintPanel;
    public Text? textTop;
    public Text? text;
    public ScrollView? _scroll;
    public float _additionSize = 15;

    /// <summary>
    /// Keeps the very delegates that were added, as RemoveListener needs the same ones; a lambda
    /// written again on removal would be a different delegate.
    /// </summary>
    private readonly List<(Anatomy.Hints.HintObject Hint, Action Open, Action Close)> _subscribed = [];

    protected override void OnFirstFrame()
    {
        IEnumerable<Anatomy.Hints.HintObject> hints = Transform.Parent?.SceneObject.GetAllInChildren<Anatomy.Hints.HintObject>(includeInactive: true) ?? [];
        foreach (Anatomy.Hints.HintObject hint in hints)
        {
            // The key is read at the tap: the labels' texts may be written after this first frame.
            Action open = () => HintObject_onBtnClick(hint.Get<Key>()?.key ?? "");
            // Null means close, which sets it apart from the empty key of a hint that has no Key
            // component.
            Action close = () => HintObject_onBtnClick(null);
            hint.onActivate.AddListener(open);
            hint.onDeactivate.AddListener(close);
            _subscribed.Add((hint, open, close));
        }

        ShowHint(false);
    }

    protected override void OnDestroyed()
    {
        foreach ((Anatomy.Hints.HintObject hint, Action open, Action close) in _subscribed)
        {
            hint.onActivate.RemoveListener(open);
            hint.onDeactivate.RemoveListener(close);
        }

        _subscribed.Clear();
    }

    public void ShowHint(bool b) => hintPanel?.SetActive(b);

    public void HintObject_onBtnClick(string? s)
    {
        if (s is null)
        {
            ShowHint(false);
            return;
        }

        // An empty key or a missing language source leaves the panel as it is, open or shut.
        if (s.Length == 0 || zq_lng_src.Instance is not { } source)
            return;

        ShowHint(true);
        textTop?.Value = source.GetText(RootElement, s, "title");
        text?.Value = source.GetText(RootElement, s, "desc");
        source.UpdateTextComponent(textTop);
        source.UpdateTextComponent(text);
        // Comes last because the fit measures the text, which must already be written and updated
        // for the language.
        FitScroll.Fit(_scroll, text, _additionSize);
    }
}

/// <summary>Makes a scroll view's content as tall as its text, and scrolls it to the top.</summary>
internal static class FitScroll
{
    public static void Fit(ScrollView? scroll, Text? text, float extra)
    {
        if (scroll?.Content is not { } content || text is null)
            return;

        // Only the height changes: a text 400 tall with 15 extra gives content 415 tall at its old
        // width.
        content.SizeDelta = new Vector2(content.SizeDelta.X, text.PreferredHeight + extra);
        scroll.VerticalPosition = 1;
    }
}

/// <summary>
/// Switches between the organ models that share the torso page: the one that leaves fades behind the scanner effect and hands its
/// turn to the one that comes.
/// </summary>
public sealed class zq_torso_control : Behaviour
{
    public const string FxName = "scaner_fx_grp";
    public const string FadeOut = "fadeOut";
    public const float HideDelay = 1;

    public SceneObject? fx;
    /// <summary>
    /// Animators of each model, inactive ones included, gathered once so that a switch need not
    /// search the models again.
    /// </summary>
    public Dictionary<SceneObject, List<Animator>> dic_anim = [];
    public PrefabAudioController? pac;
    public List<SceneObject> prefabs = [];

    protected override void OnFirstFrame()
    {
        SceneObject? parent = Transform.Parent?.SceneObject;
        fx = Tools.GOFind(parent, FxName);
        if (parent is null)
            return;

        foreach (Transform child in parent.Transform.Children)
        {
            // This control and the effect share the parent with the models; listed as models, they
            // would be hidden along with them.
            if (child.SceneObject == SceneObject || child.SceneObject == fx)
                continue;

            prefabs.Add(child.SceneObject);
            dic_anim[child.SceneObject] = [.. child.SceneObject.GetAllInChildren<Animator>(includeInactive: true)];
        }
    }

    protected override void OnDestroyed()
    {
        prefabs.Clear();
        dic_anim.Clear();
    }

    public void ShowPrefab(SceneObject go)
    {
        if (go.ActiveSelf)
            return;

        // Must run before the new model's sounds are stored, as it clears pac. It also turns the
        // new model to the old one's rotation before that model shows.
        HideAll(go);
        go.SetActive(true);
        if (go.Get<PrefabAudioController>() is { } sounds)
        {
            pac = sounds;
            pac.GetTrackable();
            pac.PlayInteract_start();
        }
    }

    public void HideAll(SceneObject obj2show)
    {
        if (pac.IfAlive is { } last)
        {
            last.PlayInteract_start();
            pac = null;
        }

        T3DObjectYRotator? coming = obj2show.GetInChildren<T3DObjectYRotator>(includeInactive: true);
        foreach (SceneObject model in prefabs)
        {
            if (model == obj2show || !model.ActiveSelf)
                continue;

            foreach (Animator animator in dic_anim.GetValueOrDefault(model) ?? [])
            {
                // Only animators that have the fade trigger get it; a model without one simply
                // disappears after the delay.
                if (animator.HasParameter(FadeOut))
                    animator.SetTrigger(FadeOut);
            }

            StartRoutine(Hide(model));
            if (model.GetInChildren<T3DObjectYRotator>(includeInactive: true) is { } leaving)
            {
                // The new model and the effect take over the rotation of the leaving model, so the
                // view does not jump at the switch.
                coming?.Transform.Rotation = leaving.Transform.Rotation;
                fx?.Transform.Rotation = leaving.Transform.Rotation;
            }
        }
    }

    private IEnumerator Hide(SceneObject model)
    {
        fx?.SetActive(true);
        // The model stays active for this second so that its fade can play; deactivating it at
        // once would cut the fade off.
        yield return Wait.Seconds(HideDelay);
        fx?.SetActive(false);
        model.SetActive(false);
    }
}
