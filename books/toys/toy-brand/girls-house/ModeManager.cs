namespace KulmeradGirlsHouse;

/// <summary>Switches the house between its activities by name; the modes' events start and stop them.</summary>
public sealed class ModeManager : Behaviour
{
    public List<Mode> ModesList = [];
    public string startModeName = "";
    public Mode? currentMode;

    protected override void OnFirstFrame()
    {
        if (startModeName.Length > 0)
            StartModeByName(startModeName);
    }

    /// <summary>A name that no mode has only stops the current one, which then stays current.</summary>
    public void StartModeByName(string modeName)
    {
        StopCurrentMode();
        if (GetModeByName(modeName) is not { } mode)
            return;

        currentMode = mode;
        mode.onBeforeModeStart.Invoke();
        mode.onModeStart.Invoke();
    }

    public void StopCurrentMode()
    {
        if (currentMode is null)
            return;

        currentMode.onModeEnd.Invoke();
        currentMode.onAfterModeEnd.Invoke();
    }

    public Mode? GetModeByName(string modeName) => ModesList.LastOrDefault(mode => mode.name == modeName);
}

/// <summary>An activity of the house, by name, with the hooks of its start and end.</summary>
public sealed class Mode
{
    public string name = "";
    public SceneEvent onBeforeModeStart = new();
    public SceneEvent onModeStart = new();
    public SceneEvent onModeEnd = new();
    public SceneEvent onAfterModeEnd = new();
}
