/*
 * Shows and hides the panels over the page by group name and runs two timed processes on them. The
 * idle cycle waits, shows the game help, hides it and waits again for as long as the game runs and
 * StopIdleTime is not called; drags and doors stop it when the child acts and start it again
 * afterwards. The kettle process grows a bar towards the height of its frame and turns that height
 * into a temperature. Presses on the blender, washer and info controls go on to the scene through
 * JXObjects.jxBase.
 */
namespace LevassunEncyclopedia;

/// <summary>
/// The screen over the page: the menu with the page's help, "play" and "info", the button that calls the helper, the game help that
/// comes up when the child waits during a game, and the panels of the washer, the blender and the kettle.
/// </summary>
public sealed class JXGUI : Behaviour
{
    public SceneObject? infoCase;
    public SceneObject? gameButton;
    public SceneObject? gameHelp;
    public SceneObject? washerGUI;
    public SceneObject? blenderGUI;
    public SceneObject? joystick;
    public SceneObject? infoButton;
    public SceneObject? teapotGUI;
    public RectTransform? teapotTemperature;
    public RectTransform? teapotSizeTemperature;
    public Text? tempValue;
    public Text? gameHelpText;
    public SceneObject? helperButton;
    public Text? helpText;
    public bool _boiling;
    public float _boilingSpeedMult;
    public float _currTemperature;
    public bool _idleTimerStart;

    protected override void OnActivated() => JXObjects.jxGUI = this;

    protected override void OnDestroyed() => JXObjects.Forget(this);

    /// <summary>
    /// An unknown group name or a missing object is passed over without a word.
    /// </summary>
    public void ShowHideObjects(string obj, bool active)
    {
        SceneObject? group = obj switch
        {
            "helper" => helperButton,
            "play" => gameButton,
            "menu" => infoCase,
            "game" => gameHelp,
            "washer" => washerGUI,
            "blender" => blenderGUI,
            "teapot" => teapotGUI,
            "joystick" => joystick,
            "info" => infoButton,
            _ => null,
        };
        // A pad switched off while a finger holds it would keep its last push, and the robot it steers would drive on by itself.
        if (!active && group.IfAlive?.Get<Kits.Books.JoystickPad>() is { } pad)
            pad.Hide();
        else
            group.IfAlive?.SetActive(active);
    }

    public void ShowGameGUI()
    {
        ShowHideObjects("play", true);
        ShowHideObjects("info", true);
        ShowHelper(false);
    }

    public void ShowHelper(bool speak)
    {
        Log.Info($"ShowHelper {speak} JXStates.showHelper {JXStates.showHelper}");
        // Calls the helper once: showHelper stays set after the first call, and later calls do
        // nothing until other code clears it.
        if (JXStates.showHelper)
            return;

        JXStates.showHelper = true;
        JXObjects.jxHelper.IfAlive?.Appear_GUI(speak, true);
        ShowHideObjects("helper", false);
    }

    public void PlayInfo() => JXObjects.jxBase.IfAlive?.PlayInfo();

    public void SetHelpText(string s) => helpText.IfAlive?.Value = s;

    public void SetGameHelpText(string s) => gameHelpText.IfAlive?.Value = s;

    /// <summary>
    /// With showInfo the help appears at once; otherwise it waits out GameIdleTime first. Ignored
    /// when no game is running.
    /// </summary>
    public void StartIdleTime(bool showInfo)
    {
        if (!JXStates.startGame)
            return;

        _idleTimerStart = true;
        StartRoutine(showInfo ? ShowHelp() : Idle());
    }

    public void StopIdleTime()
    {
        _idleTimerStart = false;
        StopAllRoutines();
        ShowHideObjects("game", false);
    }

    public bool IdleTimeOn() => _idleTimerStart;

    public void ResetGUI()
    {
        // Also ends a running Heating, as it is a routine of this same object.
        StopAllRoutines();
        foreach (string group in new[] { "menu", "play", "helper", "game", "washer", "blender", "teapot", "joystick", "info" })
            ShowHideObjects(group, false);
    }

    public void BlenderSetRecipe(int recipe) => JXObjects.jxBase.IfAlive?.DoAction("gui_button", "select_recipe", recipe);

    /// <summary>Turns a dial a step back (45, 0, 315, 270, then 0 again) and reports the setting it now points at.</summary>
    public void WasherChangeMode(string type)
    {
        if (washerGUI.IfAlive is not { } panel || panel.Transform.ChildCount < 2)
            return;

        // The panel's first child holds the temperature dial and the second the press dial; any
        // type other than "temperature" means press.
        Transform holder = panel.Transform.GetChild(type == "temperature" ? 0 : 1);
        if (holder.ChildCount == 0)
            return;

        Transform dial = holder.GetChild(0);
        Vector3 angles = dial.LocalEulerAngles;
        // Brings the angle into 0 to 360, so a dial left at -45 reads as 315.
        float z = ((angles.Z % 360) + 360) % 360;
        float a = z - 45;
        // Closes the circle: from 270 the step would land on 225, so it goes to 0 instead.
        if (a == 225)
            a = 0;

        dial.LocalEulerAngles = new Vector3(angles.X, angles.Y, a);
        int n = (int)a;
        Log.Info((type == "temperature" ? "rotation temperature " : "rotation press ") + n);
        // The cast drops the fraction, so -44.9 becomes -44 and is accepted beside -45. Stepping
        // from 45 gives 0 and position 2, then -45 and position 1, then 270 and position 0. At
        // another angle the dial has turned but nothing is reported.
        int position = n switch
        {
            -45 or -44 => 1,
            270 => 0,
            0 => 2,
            _ => -1,
        };
        if (position < 0)
            return;

        if (type == "temperature")
            JXObjects.jxBase.IfAlive?.DoAction("change_mode", "temperature", JXWasherGame.GetTemperature(position));
        else
            JXObjects.jxBase.IfAlive?.DoAction("change_mode", "press", JXWasherGame.GetPress(position));
    }

    /// <summary>
    /// Puts both dials at 45, from where the next step leads to 0. The scene is not told.
    /// </summary>
    public void ResetWasher()
    {
        if (washerGUI.IfAlive is not { } panel)
            return;

        foreach (Transform holder in panel.Transform.Children.Take(2).Where(holder => holder.ChildCount > 0))
        {
            Transform dial = holder.GetChild(0);
            Vector3 angles = dial.LocalEulerAngles;
            dial.LocalEulerAngles = new Vector3(angles.X, angles.Y, 45);
        }
    }

    public void SetTeapotSettings(int startTemp, float boilSpeedMult)
    {
        // The frame's full height stands for 100 degrees: a start of 20 in a frame 300 high makes
        // the bar 60 high.
        if (teapotTemperature.IfAlive is { } bar && teapotSizeTemperature.IfAlive is { } frame)
            bar.SizeDelta = new Vector2(bar.SizeDelta.X, startTemp / 100f * frame.SizeDelta.Y);

        _boilingSpeedMult = boilSpeedMult;
        tempValue.IfAlive?.Value = startTemp.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void StartBoiling()
    {
        _boiling = true;
        StartRoutine(Heating());
    }

    /// <summary>
    /// Only lowers the flag; Heating notices it after its next step and ends itself.
    /// </summary>
    public void StopBoiling() => _boiling = false;

    public int CurrTemperature() => (int)_currTemperature;

    protected override void OnFrame()
    {
        // Ends the idle help when the game stops without anyone calling StopIdleTime.
        if (_idleTimerStart && !JXStates.startGame)
            StopIdleTime();
    }

    private static float Seconds(string key) => JXObjects.Script[key].AsFloat;

    private IEnumerator Idle()
    {
        float deadline = Time.Now + Seconds("GameIdleTime");
        // Checks the flag as well as the clock, so lowering _idleTimerStart ends the wait early
        // and no help appears.
        while (Time.Now < deadline && _idleTimerStart)
            yield return null;

        if (_idleTimerStart)
            StartRoutine(ShowHelp());
    }

    private IEnumerator ShowHelp()
    {
        ShowHideObjects("game", true);
        float deadline = Time.Now + Seconds("GameInfoTime");
        while (Time.Now < deadline && _idleTimerStart)
            yield return null;

        if (!_idleTimerStart)
            yield break;

        ShowHideObjects("game", false);
        // Starts the next round. With GameIdleTime 10 and GameInfoTime 5, the help shows for 5
        // seconds after each 10 seconds of waiting.
        StartIdleTime(false);
    }

    private IEnumerator Heating()
    {
        // A frame without height would make the temperature below a division by zero.
        if (teapotTemperature.IfAlive is not { } bar || teapotSizeTemperature.IfAlive is not { } frame || frame.SizeDelta.Y <= 0)
        {
            _boiling = false;
            yield break;
        }

        // Starts from the bar's present height, so heating goes on from the set start temperature
        // or from where it was last stopped.
        Vector2 size = bar.SizeDelta;
        while (size.Y < frame.SizeDelta.Y)
        {
            // The speed is in bar height per second, not degrees: at 10 in a frame 200 high the
            // kettle gains 5 degrees a second. The last step may carry the value slightly over
            // 100.
            size.Y += Time.Delta * _boilingSpeedMult;
            bar.SizeDelta = size;
            _currTemperature = size.Y / frame.SizeDelta.Y * 100;
            tempValue.IfAlive?.Value = ((int)_currTemperature).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!_boiling)
                break;

            yield return null;
        }

        _boiling = false;
    }
}
