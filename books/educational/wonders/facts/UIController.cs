using Fivasdil;

namespace Betunfel;

/// <summary>Shows its page's facts on the series' shared screen while the page's content is on.</summary>
public sealed class UIController : Behaviour
{
    public List<Facts> _facts = [];

    /// <summary>The template to show on the floor, or empty for a page that has none there.</summary>
    public string _gpPrefabName = "";

    public UiManager? _uiManager;

    protected override void OnActivated()
    {
        if (!_uiManager.IsAlive)
            _uiManager = UiManager.Instance;

        _uiManager!.StartTrack(_facts, _gpPrefabName);
    }

    protected override void OnDeactivated() => _uiManager.IfAlive?.StopTrack(_facts);
}
