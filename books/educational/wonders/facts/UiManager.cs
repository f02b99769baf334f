using Fivasdil;
using Qel;

namespace Betunfel;

/// <summary>
/// The series' shared screen: the facts of the page being looked at in the multi-fact panel, and a button that takes that page's
/// building to the floor when it has one there.
/// </summary>
public sealed class UiManager : ASingleton_MB<UiManager>
{
    public MultifactsPanel? multifactsPanel;
    public SceneObject? GPButton;

    // The facts of the page being looked at, by which a page that is no longer looked at is told apart.
    private List<Facts>? _tracked;
    private string _gpPrefabName = "";

    protected override void OnWake()
    {
        base.OnWake();
        GPButton?.Get<Button>()?.OnClick.AddListener(GoToFloor);
    }

    /// <summary>Shows the page's facts and, when it names a template for the floor, the button that takes it there.</summary>
    public void StartTrack(List<Facts> facts, string gpPrefabName)
    {
        (_tracked, _gpPrefabName) = (facts, gpPrefabName ?? "");
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(true);

        multifactsPanel.IfAlive?.factsList = facts;
        GPButton.IfAlive?.SetActive(_gpPrefabName != "");
    }

    /// <summary>Hides the screen, unless another page has been looked at since these facts were shown.</summary>
    public void StopTrack(List<Facts> facts)
    {
        if (!ReferenceEquals(facts, _tracked))
            return;

        StopTrack();
    }

    public void StopTrack()
    {
        (_tracked, _gpPrefabName) = (null, "");
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(false);

        if (multifactsPanel.IfAlive is { } panel)
        {
            panel.factsList = [];
            panel.SceneObject.SetActive(false);
            panel.curFactNumReset();
        }
    }

    // One listener for all pages, which asks for the template of the page looked at when the button is pressed.
    private void GoToFloor()
    {
        if (_gpPrefabName == "")
            return;

        if (Scenes.Find<UIGroundPlane>() is { } floor)
            floor.ActiviteGP(_gpPrefabName);
        else
            Log.Error("UiManager: the scene has no UIGroundPlane to take the building to the floor.", this);
    }
}
