using System.Globalization;
using CustomAnalytics;
using Qel;

namespace Quelto.App.UI;

/// <summary>Plays a screen's hints one after another, each only once, and writes out their words as they are spoken.</summary>
public sealed class Tutorial : Behaviour
{
    // A hint whose clip is missing has no length to divide among its letters; it is written out at a reading pace instead of
    // failing on the clip and leaving the bubble up, empty, until it is tapped.
    private const float SilentSecondsPerLetter = 0.07f;

    // A hint without words has no letters to share the clip among; it looks once a second whether its clip has ended rather than
    // waiting for ever.
    private const float WordlessPollSeconds = 1;

    public ScreenHints? hints;
    public string TutorialName = "";

    /// <summary>The preference that is 1 once the tutorial is completed.</summary>
    public string PlayerPrefKey = "screen_hints";
    public bool showOnStart = true;
    public float waitNextHint = 2;

    /// <summary>The name of the ancestor under which the hints appear, if not this object.</summary>
    public string ParentTransform = "";
    public string[] bundleAliases = [];
    public string resourcesSubFolder = "";

    [NotSerialized] public Action? onEndTutorial;

    private int currentHint;
    private float _hintStartTime;
    private AudioSource? source;
    private AssetProvider? loader;

    public bool IsCompleted => Preferences.GetInt(PlayerPrefKey) != 0;

    private bool IsDue => !IsCompleted && AppConfiguration.Showcase_IsShowTutorial;

    private string VoiceName => $"VOICE__{TutorialName}";

    private ScreenHints.Hint? Current => hints?.Hints.ElementAtOrDefault(currentHint);

    public void StartTutorial()
    {
        if (!IsDue)
            return;

        loader = new AssetProvider(bundleAliases, resourcesSubFolder);
        loader.Bundles_Request();
        currentHint = 0;
        source = AudioManager.Instance.GetSource(VoiceName);
        ShowHint();
    }

    public void StopTutorial()
    {
        if (Preferences.GetInt(PlayerPrefKey) == 1 || !AppConfiguration.Showcase_IsShowTutorial)
            return;

        Preferences.SetInt(PlayerPrefKey, 1);
        Release();
        onEndTutorial?.Invoke();
    }

    /// <param name="forceStopHint">The user has tapped the hint away.</param>
    public void StopHint(bool forceStopHint)
    {
        Clear();
        Preferences.SetInt(Current!.HintKey, 1);
        UpdatePlayInfo(forceStopHint);
        StartRoutine(NextHint(waitNextHint));
    }

    protected override void OnFirstFrame()
    {
        if (showOnStart)
            StartTutorial();
    }

    protected override void OnDeactivated() => Release();

    private void ShowHint()
    {
        if (Current is not { } hint)
            return;

        if (FindParent() is not { } parent)
        {
            Clear();
            loader?.Bundles_Free();
            loader = null;
            Log.Warning($"Tutorial stop. Parent object - {ParentTransform} is null");
            return;
        }

        if (Preferences.GetInt(hint.HintKey) == 1)
        {
            StartRoutine(NextHint(0));
            return;
        }

        hint.InstantiateHint(parent);
        hint.Clip = loader!.Acquire<AudioClip>(hint.AudioClipName);
        hint.Text = Translator.LocalisationText(hint.TextKey);
        hint.onStopHint = () => StopHint(true);
        if (source.IsAlive && hint.TextMesh is { } view)
        {
            StartRoutine(PlayHint(hint, view, source!));
            return;
        }

        Log.Error($"Hint: {hint.Name} => (Object not found) AudioSourceObj: {source?.ToString() ?? "null"} "
            + $"TextMeshObj: {hint.TextMesh?.ToString() ?? "null"}");
        Clear();
    }

    private Transform? FindParent()
    {
        Transform? place = Transform;
        while (ParentTransform != "" && place != null && place.Name != ParentTransform)
            place = place.Parent;

        return place;
    }

    private IEnumerator PlayHint(ScreenHints.Hint hint, Text view, AudioSource voice)
    {
        voice.Clip = hint.Clip;
        if (hint.Clip != null)
            voice.Play();

        _hintStartTime = Time.Now;
        float interval = hint.Clip is not { } clip ? SilentSecondsPerLetter
            : hint.Text.Length > 0 ? clip.Length / hint.Text.Length : WordlessPollSeconds;
        for (int shown = 0; voice.IsPlaying || shown < hint.Text.Length; shown++)
        {
            view.Value = hint.Text[..Math.Min(shown, hint.Text.Length)];
            yield return Wait.Seconds(interval);
        }

        StopHint(false);
    }

    private void UpdatePlayInfo(bool forceStopHint)
    {
        EventPicker.ReportComplexEvent(forceStopHint ? "force_stop_hint" : "end_play_hint", new()
        {
            ["hint_name"] = Current!.Name,
            ["hint_time"] = Math.Round(Time.Now - _hintStartTime, 1).ToString(CultureInfo.CurrentCulture),
        });
    }

    private IEnumerator NextHint(float wait)
    {
        yield return Wait.Seconds(wait);
        if (currentHint < hints!.Hints.Length - 1)
        {
            currentHint++;
            ShowHint();
        }
        else
        {
            StopTutorial();
        }
    }

    private void Clear()
    {
        Current?.DestroyHint();
        StopSource();
        StopAllRoutines();
    }

    private void StopSource()
    {
        source.IfAlive?.Stop();
        source.IfAlive?.Clip = null;
    }

    private void Release()
    {
        Clear();
        loader?.Bundles_Free();
        if (source.IsAlive && AudioManager.InstanceExists)
            AudioManager.Instance.DestroySource(VoiceName);

        (loader, source) = (null, null);
    }
}
