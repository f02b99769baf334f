namespace HeroProf;

/// <summary>Lets the professor's last animation make him vanish.</summary>
public sealed class HeroProfController : Behaviour
{
    [Serialized] private SceneObject _professor = null!;
    [Serialized] private SceneObject _eff = null!;

    public void _HideProf()
    {
        _professor.SetActive(false);
        _eff.SetActive(false);
    }
}
