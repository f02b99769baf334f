namespace Quelto.VonnirMath;

/// <summary>The top of a jump game's template, through which its buttons reach the host.</summary>
public sealed class VonnirGameRoot : Behaviour
{
    internal VonnirMainScreen? m_VonnirMainScreen;

    public void RestartGame() => Leave(host => host.RestartGame());

    public void QuitGame() => Leave(host => host.QuitGame());

    private void Leave(Action<VonnirMainScreen> request)
    {
        if (m_VonnirMainScreen.IsAlive)
            request(m_VonnirMainScreen);
        else
            SceneObject.Destroy();
    }
}
