/*
 * Runs the eruption from a handful of static flags that other components set and read. Ingredient
 * clips raise Krasitel, Uksus and Soda; OnFrame polls them and, when its conditions hold, erupts
 * once and raises ExploseIsActive and WaitTapForFinish. The first blocks further ingredient taps,
 * the second lets the tap component on the volcano call Finish. RestartExperiment clears the flags
 * and puts the scene back, after which the same round can run again.
 */
using SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;
using Sinvevan;

namespace Vulkan.farfarlu;

/// <summary>
/// The eruption on the volcano card. Ingredient clips record what was poured in; once vinegar and soda are in and no clip holds the
/// lock, the volcano erupts with lava when dye was added, and with foam otherwise, which a white panel covers five seconds later.
/// A tap on the volcano then plays the finish.
/// </summary>
public sealed class VulcanSceneController : Behaviour
{
    public int _maxCountForTrigger;
    public Animator?[] _animators = [];
    public string StateName = "";
    public string StartStateName = "";
    public SceneObject?[] LavaIzverzhenieObjects = [];
    public SceneObject?[] PenaIzverzhenieObjects = [];
    public Animator? _vulcanAnimator;
    public string VulcanLavaStateName = "";
    public string VulcanPenaStateName = "";
    public string VulcanLavaFinishStateName = "";
    public string VulcanPenaFinishStateName = "";
    public string AllFinishStateName = "";
    public Animator?[] _finishAnimators = [];
    public Collider?[] _colliders = [];

    /// <summary>
    /// These flags are static, so the clips and tap components reach them without a reference to
    /// the controller. They also outlive it, which is why OnFirstFrame resets them.
    /// </summary>
    public static bool Krasitel;
    public static bool Uksus;
    public static bool Soda;
    public static bool ExploseIsActive;
    public static bool WaitTapForFinish;
    public static bool NeedShowWhite = true;

    public SceneObject? Whitepanel;
    public string HelpsGameJson = "helps_game_vulkan";
    public zq_lng_src_vulkan? _textScr;
    public SceneObject? GameStartButton;
    public SceneObject? NextButton;
    public SceneObject? _StartText1;
    public SceneObject? _StartText2;
    public SceneObject? _StartText3;

    private CoroutineObject? _white;

    public void HideStartPanel() => SetColliders(true);

    /// <summary>
    /// The colliders are switched opposite to the panel, so the objects listed in _colliders take
    /// no taps while it is up.
    /// </summary>
    public void ShowHideWhite(bool show)
    {
        SetColliders(!show);
        Whitepanel?.SetActive(show);
    }

    public void RestartExperiment()
    {
        // A foam eruption restarted before its white panel came would have the panel cover the fresh scene, its taps switched off.
        _white?.Stop();
        // With Uksus and Soda still set, OnFrame would erupt again as soon as ExploseIsActive was
        // cleared, so all of them go together.
        ResetStaticFlags();
        foreach (Animator? animator in _animators)
        {
            animator?.Play(StartStateName);
            _vulcanAnimator?.Play(StartStateName);
        }

        SetAll(LavaIzverzhenieObjects, false);
        SetAll(PenaIzverzhenieObjects, false);
        SetColliders(true);
    }

    public void Finish()
    {
        foreach (Animator? animator in _finishAnimators)
            animator?.Play(AllFinishStateName);

        // Krasitel is read again here, so it must keep its value from the eruption to the finish;
        // otherwise a lava eruption would end with the foam clip.
        _vulcanAnimator?.Play(Krasitel ? VulcanLavaFinishStateName : VulcanPenaFinishStateName);
    }

    public static void ResetStaticFlags()
    {
        Krasitel = Uksus = Soda = ExploseIsActive = WaitTapForFinish = false;
        // The lock is cleared along with the flags, since one left over from an interrupted clip
        // would block ingredient taps and the eruption alike.
        AnimationEventFunctionsComponent.IsLock = false;
    }

    protected override void OnFirstFrame()
    {
        ResetStaticFlags();
        SetColliders(false);
        // The texts are read just once, here. The language source must already have loaded its
        // nodes, or these lookups log an error and give empty strings.
        zq_lng_src_vulkan texts = zq_lng_src_vulkan.Instance;
        SetText(_StartText1, texts.GetTextFromArray(HelpsGameJson, 0, zq_lng_src_vulkan.STR_Text));
        SetText(_StartText2, texts.GetTextFromArray(HelpsGameJson, 1, zq_lng_src_vulkan.STR_Text));
        SetText(_StartText3, texts.GetTextFromArray(HelpsGameJson, 2, zq_lng_src_vulkan.STR_Text));
        SetText(Whitepanel, texts.GetTextFromArray(HelpsGameJson, 3, zq_lng_src_vulkan.STR_Text));
        SetText(GameStartButton, texts.GetTextUI("game_time"));
        SetText(NextButton, texts.GetTextUI("next"));
        _StartText1?.SetActive(true);
        // Only prepared here; OnFrame starts it for a foam eruption, and RestartExperiment stops
        // it.
        _white = new CoroutineObject(this, CorutShowWhitePanel);
    }

    protected override void OnFrame()
    {
        // A clip may record its ingredient while it still holds the lock, so the eruption waits
        // for the release. ExploseIsActive keeps it from starting again on each later frame.
        if (!Uksus || !Soda || AnimationEventFunctionsComponent.IsLock || ExploseIsActive)
            return;

        ExploseIsActive = true;
        // The dye counts only if it is in by this frame: from here on ExploseIsActive makes the
        // ingredients ignore taps.
        SetAll(Krasitel ? LavaIzverzhenieObjects : PenaIzverzhenieObjects, true);
        foreach (Animator? animator in _animators)
            animator?.Play(StateName);

        _vulcanAnimator?.Play(Krasitel ? VulcanLavaStateName : VulcanPenaStateName);
        if (!Krasitel)
            _white?.Start();

        // Set in the same frame as the eruption starts, so the finishing tap is accepted at once
        // and does not wait for the clips or the white panel.
        WaitTapForFinish = true;
    }

    private IEnumerator CorutShowWhitePanel()
    {
        yield return Wait.Seconds(5);
        ShowHideWhite(true);
    }

    private void SetColliders(bool on)
    {
        foreach (Collider? collider in _colliders)
            collider?.Enabled = on;
    }

    private static void SetAll(SceneObject?[] objects, bool on)
    {
        foreach (SceneObject? item in objects)
            item?.SetActive(on);
    }

    private static void SetText(SceneObject? holder, string text)
    {
        // A missing holder, or one without a Text below it, is passed over silently.
        if (holder?.GetInChildren<Text>(true) is { } shown)
            shown.Value = text;
    }
}
