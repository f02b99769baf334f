/*
 * Shows one screen of the edition at a time by switching scene objects on and off, and sets the
 * trackers to match. The first frame opens the camera view through ShowAR, which runs the object
 * tracker alone; the menu and the settings stop both trackers through Trackers.Switch, which also
 * plans the camera reset. The menu reads the stored organ names each time it opens, so organs seen
 * since the last visit appear unlocked. StartTracking and SwitchSpriteFacts are also called from
 * outside, by the floor view and by the organ models.
 */
using Qel;
using Qel.AR.TargetEngine;

namespace Anatomy.Farfarlu;

/// <summary>
/// Switches the edition's screens (the camera view, the menu of organ buttons, the toy view and the settings) and starts or stops
/// the trackers with them. The very first start shows the language pop-up in place of the scanning overlay.
/// </summary>
public sealed class SceneControl : Behaviour
{
    public const string STR_Disable = "_off";
    public const string FirstStartFlag = "farfarlu.fs";
    public const float CameraResetDelay = 0.5f;

    public SceneObject? _helper;
    public SceneObject? _targets;
    public SceneObject? _ar;
    public SceneObject? _mainMenu;
    public SceneObject? _viewToys;
    public Transform? _organs;
    public Transform? _organs_off;
    public SceneObject? _setting;
    public Image? _btnFacts;
    public SceneObject? _languagePopup;
    public SceneObject? _footerPanel;
    public Image? _human_2;
    public List<Sprite?> _bgSprites = [];
    public List<Sprite?> _spritesFacts = [];

    protected override void OnFirstFrame()
    {
        ShowAR();
        if (!StoredData.Contains(FirstStartFlag))
        {
            // Only the presence of the flag is tested, and it is stored before the pop-up shows,
            // so later starts take the other branch even if the pop-up was never answered.
            StoredData.Set(FirstStartFlag, "1");
            _languagePopup?.SetActive(true);
        }
        else
        {
            _helper?.SetActive(true);
        }
    }

    protected override void OnDestroyed() => _bgSprites.Clear();

    public void StartTracking(bool start) => Trackers.Switch(this, start);

    /// <summary>
    /// Leaves the device tracker stopped while pages are followed, unlike StartTracking(true),
    /// which runs both trackers. Without an engine it does nothing.
    /// </summary>
    public void StartTrackingWithoutPositionalTracker()
    {
        if (Trackers.Engine is { } engine)
        {
            engine.DeviceTracker.Stop();
            engine.ObjectTracker.Start();
        }
    }

    public void ShowAR()
    {
        _ar?.SetActive(true);
        _mainMenu?.SetActive(false);
        _viewToys?.SetActive(false);
        _setting?.SetActive(false);
        _targets?.SetActive(true);
        StartTrackingWithoutPositionalTracker();
    }

    public void ShowMenu()
    {
        StartTracking(false);
        _ar?.SetActive(false);
        _viewToys?.SetActive(false);
        _targets?.SetActive(false);
        // Done before the menu appears, so that it opens with its buttons and background already
        // up to date.
        RefreshOrgans();
        _mainMenu?.SetActive(true);
    }

    public void ShowSetting()
    {
        StartTracking(false);
        _ar?.SetActive(false);
        _targets?.SetActive(false);
        _mainMenu?.SetActive(false);
        _setting?.SetActive(true);
    }

    public void ShowView(SceneObject go)
    {
        _mainMenu?.SetActive(false);
        _viewToys?.SetActive(true);
        if (go.Transform.Parent is { } parent)
        {
            // Hides the view's siblings so that one shows at a time. The loop hides the chosen
            // view too, so it must be switched on afterwards.
            foreach (Transform child in parent.Children)
                child.SceneObject.SetActive(false);
        }

        go.SetActive(true);
    }

    /// <summary>
    /// FirstRun passes 1 while an organ's model is up and 0 when it goes. An index outside the list
    /// keeps the current sprite.
    /// </summary>
    public void SwitchSpriteFacts(int index)
    {
        if (_btnFacts is not null && index >= 0 && index < _spritesFacts.Count)
            _btnFacts.Sprite = _spritesFacts[index];
    }

    private void RefreshOrgans()
    {
        if (_organs is null)
            return;

        foreach (Transform organ in _organs.Children)
        {
            // The button's object name is the stored key, looked up as it stands, while FirstRun
            // stores page names in lower case. A button without a stored key keeps the state it
            // has.
            if (!StoredData.Contains(organ.SceneObject.Name))
                continue;

            organ.SceneObject.SetActive(true);
            // Each button may have a locked twin under the other parent: "heart" is paired with
            // "heart_off", which is hidden once "heart" shows.
            string twin = organ.SceneObject.Name + STR_Disable;
            _organs_off?.Find(twin)?.SceneObject.SetActive(false);
            Log.Info(organ.SceneObject.Name + " / " + twin, this);
        }

        if (_human_2 is null || _bgSprites.Count == 0)
            return;

        int shown = _organs.Children.Count(child => child.SceneObject.ActiveSelf);
        // The background follows the number of active buttons, held to the last sprite: with 4
        // sprites, 2 active buttons pick index 2, and 6 pick index 3.
        _human_2.Sprite = _bgSprites[Math.Clamp(shown, 0, _bgSprites.Count - 1)];
    }
}

/// <summary>Starts and stops the page trackers; stopping them puts the camera back at the origin half a second later.</summary>
internal static class Trackers
{
    public static TargetEngineBehaviour? Engine => TargetEngineBehaviour.Instance;

    public static void Switch(Behaviour owner, bool start)
    {
        if (Engine is { } engine)
        {
            if (start)
            {
                engine.DeviceTracker.Start();
                engine.ObjectTracker.Start();
            }
            else
            {
                engine.DeviceTracker.Stop();
                engine.ObjectTracker.Stop();
            }
        }

        // The reset is planned even when there is no engine, and it waits on the owner that asked
        // for the stop.
        if (!start)
            owner.CallAfter(SceneControl.CameraResetDelay, ResetCamera);
    }

    private static void ResetCamera()
    {
        if (Camera.Main?.Transform is { } camera)
        {
            camera.Position = Vector3.Zero;
            camera.Rotation = Quaternion.Identity;
        }
    }
}
