namespace Qel.Zesdusfis.Tools;

/// <summary>
/// A panel that shows until the player has seen it once, which the player preferences remember under its key. Panels that keep the
/// empty key share it.
/// </summary>
public sealed class TutorialDialog : Behaviour
{
    public bool m_ShowTutorialOnStart = true;
    public bool m_ShowTutorialOnEnable;
    public SceneObject m_TutorialSceneObject = null!;
    public string m_TutorialKey = "";

    protected override void OnActivated()
    {
        if (m_ShowTutorialOnEnable)
            ShowDialogWithTutorial();
    }

    protected override void OnFirstFrame()
    {
        if (m_ShowTutorialOnStart)
            ShowDialogWithTutorial();
    }

    public void ShowDialogWithTutorial()
    {
        if (Preferences.GetInt(m_TutorialKey) == 0)
            ShowDialog();
    }

    public void ApplyTutorial()
    {
        Preferences.SetInt(m_TutorialKey, 1);
        HideDialog();
    }

    public void ShowDialog() => Switch(true);

    public void HideDialog() => Switch(false);

    public void DeleteTutorialKey()
    {
        if (Preferences.Has(m_TutorialKey))
            Preferences.Delete(m_TutorialKey);
    }

    private void Switch(bool shown)
    {
        if (m_TutorialSceneObject.IsAlive && m_TutorialSceneObject.ActiveSelf != shown)
            m_TutorialSceneObject.SetActive(shown);
    }
}
