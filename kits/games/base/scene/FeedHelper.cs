/*
 * Forwards button events to the feed panel, looking the panel up on demand. Without one, a press
 * logs an error and does nothing else.
 */
namespace Qel.Gaming.Helpers;

/// <summary>Lets the buttons of a post reach the feed panel, which lies outside the post's content.</summary>
public sealed class FeedHelper : Behaviour
{
    public IFeedPanel? m_FeedPanelController;

    public void ButtonRestart() => PanelFor(nameof(IFeedPanel.Restart))?.Restart();

    public void ButtonBack() => PanelFor(nameof(IFeedPanel.Back))?.Back();

    public void SelectHero(string templateName) => PanelFor(nameof(IFeedPanel.SpawnAR))?.SpawnAR(templateName);

    public void DisableHero() => PanelFor(nameof(IFeedPanel.RemoveAR))?.RemoveAR();

    private IFeedPanel? PanelFor(string operation)
    {
        // A living panel is reused, and the scene search runs again only when none is held or the
        // held one is gone. The operation name serves the error message alone.
        m_FeedPanelController = m_FeedPanelController.IfAlive ?? Scenes.Find<IFeedPanel>();
        if (m_FeedPanelController is null)
            Log.Error($"FeedPanelController is null ({operation})", SceneObject);

        return m_FeedPanelController;
    }
}
