namespace Qel.Zesdusfis.Tools;

/// <summary>A panel that shows until the player has seen it once, which the player preferences remember under its key.</summary>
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
        if (HasKey() && Preferences.GetInt(m_TutorialKey) == 0)
            ShowDialog();
    }

    public void ApplyTutorial()
    {
        if (HasKey())
            Preferences.SetInt(m_TutorialKey, 1);

        HideDialog();
    }

    public void ShowDialog() => Switch(true);

    public void HideDialog() => Switch(false);

    public void DeleteTutorialKey()
    {
        if (HasKey() && Preferences.Has(m_TutorialKey))
            Preferences.Delete(m_TutorialKey);
    }

    private void Switch(bool shown)
    {
        if (m_TutorialSceneObject.IsAlive && m_TutorialSceneObject.ActiveSelf != shown)
            m_TutorialSceneObject.SetActive(shown);
    }

    private bool HasKey()
    {
        if (m_TutorialKey.Length == 0)
            Log.Error($"{Name}: a tutorial panel needs a key under which to remember it.", this);

        return m_TutorialKey.Length > 0;
    }
}
