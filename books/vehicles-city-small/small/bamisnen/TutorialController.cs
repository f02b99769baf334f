using Qel;

namespace bamisnen;

/// <summary>The book's tutorial overlay, which anything in the scene may show, hide or toggle.</summary>
public class TutorialController : ASingleton_MBLazy<TutorialController>
{
    public SceneObject? tutorialGo;

    public void SwitchTutor()
    {
        if (tutorialGo.IsAlive)
            tutorialGo.SetActive(!tutorialGo.ActiveSelf);
    }

    public void EnableTutor() => tutorialGo.IfAlive?.SetActive(true);

    public void DisableTutor() => tutorialGo.IfAlive?.SetActive(false);
}

/// <summary>Reaches the scene's tutorial from a button or an event of any object.</summary>
public class TutorialManager : Behaviour
{
    public void SwitchTutor() => TutorialController.Instance.IfAlive?.SwitchTutor();

    public void EnableTutor() => TutorialController.Instance.IfAlive?.EnableTutor();

    public void DisableTutor() => TutorialController.Instance.IfAlive?.DisableTutor();
}
