namespace Dinosaurs;

/// <summary>Panels that are switched by their canvas group, and so keep their routines running.</summary>
internal static class QuizPanels
{
    public static void CanvasState(this CanvasGroup group, bool state) =>
        (group.Alpha, group.Interactable, group.BlocksPointer) = (state ? 1 : 0, state, state);
}
