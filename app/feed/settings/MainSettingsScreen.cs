/*
 * Passes presses on the menu's buttons to callbacks that the scene sets, apart from the terms of
 * use, which it opens itself, and the tutorial, whose keys it resets first. Listeners are added
 * once, on waking, and look up their callback at the press, so a callback may be set later. Waking
 * also composes the information label from the version, the markers and the device identifier.
 */
using Qel.Store;
using Qel.Store.Network;

namespace Quelto.App.UI;

/// <summary>The application's menu, with a label from which the help desk can tell the build and its servers.</summary>
public sealed class MainSettingsScreen : ClientScreen
{
    public Button buttonSupport = null!;
    public Button buttonSettings = null!;
    public Button buttonClearCache = null!;
    public Button buttonPrivacy = null!;
    public Button buttonTermOfUse = null!;
    public Button buttonTutorial = null!;
    public Button buttonExit = null!;
    public Text appInfoText = null!;
    public ScreenKeys tutorialScreenKeys = null!;
    public string termsOfUseUrl = "";
    public string[] productionCdns = [];
    public string productionDataHost = "";
    [NotSerialized] public Action? onSupport;
    [NotSerialized] public Action? onSettings;
    [NotSerialized] public Action? onClearCache;
    [NotSerialized] public Action? onPrivacy;
    [NotSerialized] public Action? onTutorial;
    [NotSerialized] public Action? onExit;

    protected override void OnWake()
    {
        base.OnWake();
        buttonSupport.OnClick.AddListener(() => onSupport?.Invoke());
        buttonSettings.OnClick.AddListener(() => onSettings?.Invoke());
        buttonClearCache.OnClick.AddListener(() => onClearCache?.Invoke());
        buttonPrivacy.OnClick.AddListener(() => onPrivacy?.Invoke());
        buttonTermOfUse.OnClick.AddListener(() => Links.Open(termsOfUseUrl));
        buttonTutorial.OnClick.AddListener(RestartTutorial);
        buttonExit.OnClick.AddListener(() => onExit?.Invoke());
        buttonTutorial.SceneObject.SetActive(AppConfiguration.Showcase_IsShowTutorial);
        appInfoText.Value = $"Quelto.{Application.Version}.{string.Join('.', Markers())}..{AppConfiguration.DeviceIdentifier}";
    }

    /// <summary>
    /// Yields four parts, or five when the cache is cleared on start, so later parts have no fixed
    /// position. Market M with a matching CDN, that flag set, another data host and a production
    /// client gives M.C.Cl.k_T.f_P. One match among productionCdns is enough for C.
    /// </summary>
    private IEnumerable<string> Markers()
    {
        var servers = CDNManager.Instance!.CurrentServers;
        yield return Config.Instance.MarketName;
        yield return productionCdns.Any(servers.CDN.Contains) ? "C" : "F";
        if (Config.Instance.ClearCacheOnStart)
            yield return "Cl";

        yield return servers.DataServer.Contains(productionDataHost) ? "k_W" : "k_T";
        yield return Client.IsProduction ? "f_P" : "f_T";
    }

    private void RestartTutorial()
    {
        // The keys are zeroed before the callback, so that whatever it leads to finds the tutorial
        // unseen.
        foreach (string key in tutorialScreenKeys.PlayerPrefKeys)
            Preferences.SetInt(key, 0);

        onTutorial?.Invoke();
    }
}
