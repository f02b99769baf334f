/*
 * Holds the running clone and the template it came from, so that a restart can clone the template
 * afresh. LoadGame replaces the running game and gives the new one a way back to this screen,
 * through which its root asks for a restart or an end.
 */
using Qel;

namespace Quelto.VonnirMath;

/// <summary>Hosts one jump game at a time, and shows a stand-in while none runs.</summary>
public sealed class VonnirMainScreen : Behaviour
{
    public SceneObject m_Proxy = null!;
    public Transform? m_GameContainer;
    public string m_AudioSourceTag = "HEROES_BG";

    private SceneObject? m_GameReference;
    private VonnirGameRoot? m_GameTemplateReference;

    protected override void OnFrame()
    {
        if (!m_GameReference.IsAlive)
            m_Proxy.SetActive(true);
    }

    public void LoadGame(VonnirGameRoot? gameTemplate)
    {
        // A missing template leaves the running game untouched.
        if (!gameTemplate.IsAlive)
            return;

        m_GameReference.IfAlive?.Destroy();
        m_GameTemplateReference = gameTemplate;
        m_Proxy.SetActive(false);
        VonnirGameRoot game = gameTemplate.Clone(m_GameContainer);
        game.m_VonnirMainScreen = this;
        m_GameReference = game.SceneObject;
    }

    public void RestartGame()
    {
        if (m_GameReference.IsAlive)
            LoadGame(m_GameTemplateReference);
    }

    public void QuitGame()
    {
        m_GameReference.IfAlive?.Destroy();
        m_Proxy.SetActive(true);
    }

    /// <summary>The background music rests while the hero dances to its own.</summary>
    public void OnDance(bool isDancing)
    {
        // The source is not created when missing, and the calls below then do nothing.
        AudioSource? music = AudioManager.Instance.GetSource($"BG_{m_AudioSourceTag}", autoCreateIfNotFound: false);
        if (isDancing)
        {
            music?.Pause();
            return;
        }

        music?.Resume();
        // Covers a source that Resume did not set playing, such as one never started.
        if (music is { IsPlaying: false })
            music.Play();
    }
}
