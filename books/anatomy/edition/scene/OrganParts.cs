using Qel;
using Qel.AR;
using Qel.AR.Tracking;

namespace Anatomy.Farfarlu;

/// <summary>Marks an organ as seen when its model comes up, so that its menu button unlocks, names it for the floor's facts, and gives
/// the facts button its look.</summary>
public sealed class FirstRun : Behaviour
{
    public string _organ = "";
    public SceneControl? _sceneControl;

    protected override void OnActivated()
    {
        _sceneControl = LinkManager.Instance?.FindType<SceneControl>();
        if (Trackable.FirstTrackingTrackable is { } page)
        {
            string organ = page.SceneObject.Name.ToLowerInvariant();
            if (!StoredData.Contains(organ))
                StoredData.Set(organ, "true");
        }

        GroundPlaneManager.SetOrganName(_organ);
        _sceneControl?.SwitchSpriteFacts(1);
    }

    protected override void OnDeactivated() => _sceneControl.IfAlive?.SwitchSpriteFacts(0);
}

/// <summary>Switches the hints of an organ's model on and off.</summary>
public sealed class HintsManager : Behaviour
{
    public Anatomy.Hints.HintObject[] HintObjects = [];
    public ActivatingMedia? ActivatingMedia;
    public string _strKeyStoreTutorial = StepTutorial.StoredKey;
    public bool UpdateStats;

    /// <summary>Every hints manager of the scene, as the tutorial switches them.</summary>
    public static void ControlAll(bool active)
    {
        foreach (HintsManager manager in Scenes.FindAll<HintsManager>())
            manager.ControlHints(active);
    }

    protected override void OnFirstFrame()
    {
        ActivatingMedia ??= GetInChildren<ActivatingMedia>(includeInactive: true);
        foreach (Anatomy.Hints.HintObject hint in HintObjects)
            hint.IfAlive?.Get<ClipPlayer>()?.Play();
    }

    public void ControlHints(bool active)
    {
        foreach (Anatomy.Hints.HintObject hint in HintObjects)
        {
            if (hint.IfAlive?.Get<Collider>() is { } collider)
                collider.Enabled = active;
        }

        if (!active && ActivatingMedia.IfAlive is { } media)
        {
            media.FactPanel?.SceneObject.SetActive(false);
            media.FactDisable();
        }
    }

    public void DisableOpenHints()
    {
        foreach (Anatomy.Hints.HintObject hint in HintObjects)
        {
            if (hint.IfAlive is { isOpen: true } open)
                open.SceneObject.SetActive(false);
        }
    }
}

/// <summary>Raises the footer panel while a fact is open.</summary>
public sealed class ActivatingMedia : Behaviour
{
    public const float RaisedFooter = 300;

    public RectTransform? factPanel;
    public RectTransform? _footerPanel;
    public Vector2 _activeFact;
    public Vector2 _disableFact;
    public string FooterPanel = "Footer_panel";

    public RectTransform? FactPanel => factPanel;

    protected override void OnActivated()
    {
        _footerPanel = LinkManager.Instance?.FindName(FooterPanel)?.Get<RectTransform>();
        if (_footerPanel is null)
            return;

        float x = _footerPanel.OffsetMin.X;
        _activeFact = new Vector2(x, RaisedFooter);
        _disableFact = new Vector2(x, 0);
    }

    protected override void OnDeactivated() => FactDisable();

    public void FactActivating() => _footerPanel.IfAlive?.OffsetMin = _activeFact;

    public void FactDisable() => _footerPanel.IfAlive?.OffsetMin = _disableFact;
}

/// <summary>Lets go of the camera-less targets when it goes away.</summary>
public sealed class DetectedTarget : Behaviour
{
    public string target = "";

    protected override void OnDeactivated() => ImageBackTrackersManager.Instance?.LoseAll();
}
