/*
 * Locks, switches and shows the space book's toggles, and returns the scene to idle. It works on
 * two lists in VQObjects: allToggles, and sceneToggles, to which SetSceneButtons adds those that
 * the script marks active. Locking and switching by name reach only sceneToggles, so after
 * ResetScene has emptied it they have no effect until SetSceneButtons has run again.
 */
using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>What all parts of the space book do to its toggles, and the way back to an idle scene.</summary>
public static class VQActions
{
    public static TouchController? Touch { get => field.IfAlive; set; }

    public static void TouchEnabler(bool enable)
    {
        // The getter turns a destroyed controller into null, so it is looked up again on the main
        // camera.
        Touch ??= Camera.Main?.Get<TouchController>();
        Touch?.Enabled = enable;
    }

    public static void HideButtons() => VQObjects.allToggles.ForEach(toggle => toggle.IfAlive?.SetActive(false));

    public static void SetButtonState(string button, bool isOn) => SceneToggles(button).ForEach(toggle => toggle.IsOn = isOn);

    public static void SetButtonInteractable(string button, bool interactable) =>
        SceneToggles(button).ForEach(toggle => toggle.Interactable = interactable);

    public static void SetInteractableToggle(bool b) => VQObjects.sceneToggles.ForEach(toggle => ToggleOf(toggle)?.Interactable = b);

    public static void ResetButtonState() => VQObjects.allToggles.ForEach(toggle => ToggleOf(toggle)?.IsOn = false);

    public static void SetVisibleButtons(string[] buttons)
    {
        // An empty list leaves the visibility as it is instead of hiding everything.
        if (buttons.Length > 0)
            VQObjects.allToggles.ForEach(toggle => toggle.SetActive(buttons.Contains(toggle.Name)));
    }

    public static void SetSceneButtons(JSON.ANode? j)
    {
        if (!j.Flag("UseGUI") || j.Member("UsedButtons") is not { Count: > 0 } used)
            return;

        foreach (SceneObject toggle in VQObjects.allToggles)
        {
            // A toggle that the script does not name is only put away: whether it takes input is left as it was.
            if (used.Children.FirstOrDefault(button => button.Text("name") == toggle.Name) is not { } entry)
            {
                toggle.SetActive(false);
                continue;
            }

            ToggleOf(toggle)?.Interactable = entry.Flag("active");
            toggle.SetActive(entry.Flag("visible"));
            // An entry with "visible" true and "active" false is shown but locked, and stays so:
            // it is not in the list that SetInteractableToggle(true) unlocks.
            if (entry.Flag("active"))
                VQObjects.sceneToggles.Add(toggle);
        }
    }

    public static void SetMoveSatellites(bool b)
    {
        foreach (Transform member in VQObjects.sceneObjects)
        {
            // Objects without an entry of their own give null here, whose type reads as empty, so
            // they are passed over.
            JSON.ANode? entry = SceneScript.OwnEntry(SceneScript.Root, member.Name);
            if (entry.Text("Type") == "Satellite" && entry.Flag("ChangeInScript"))
                entry.SetFlag("Rotate", b);
        }
    }

    public static void ResetScene()
    {
        // Has to run before sceneToggles is cleared, because it finds the toggles through that
        // list.
        SetInteractableToggle(false);
        HideButtons();
        ResetButtonState();
        VQObjects.sceneObjects.Clear();
        VQObjects.sceneToggles.Clear();
        VQObjects.vqGUI?.ResetGUI();
        VQObjects.vqMarsGame?.ResetMarsGame();
        VQObjects.vqRaycast?.ResetRaycast();
        VQObjects.vqPlanetLayers?.ResetLayers();
        VQObjects.vqSatellites?.ResetSatellites();
        VQObjects.vqMoving?.ResetMoving();
        VQObjects.vqHelper?.ResetHelper();
        VQObjects.vqRocksHelper?.ResetHelper();
        VQObjects.vqRunText?.ResetRunText();
        VQObjects.vqAppear?.ResetAppear();
    }

    internal static void PlayToggleSound(bool opens) => VQObjects.vqGUI?.PlaySound(opens ? "IconOpen" : "IconClose");

    /// <summary>
    /// Builds a new list, so the callers' loops do not run over sceneToggles itself. Destroyed
    /// objects and those without a Toggle drop out.
    /// </summary>
    private static List<Toggle> SceneToggles(string name) =>
        [.. VQObjects.sceneToggles.Where(toggle => toggle.IfAlive?.Name == name).Select(ToggleOf).OfType<Toggle>()];

    private static Toggle? ToggleOf(SceneObject? holder) => holder.IfAlive?.Get<Toggle>();
}
