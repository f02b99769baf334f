namespace BuredolCircus;

/// <summary>The magician's page: the wand comes and goes from the magician's hand, and with it in hand she can cast at herself.</summary>
public sealed class Page17 : Behaviour
{
    public Transform? stuffPoint;
    public SceneObject? stuff;
    public SceneObject? wandParticles;
    public Animator? animator;

    public void SwitchStuff()
    {
        if (stuff.IfAlive is not { } prop)
            return;

        if (prop.ActiveSelf)
        {
            prop.SetActive(false);
            wandParticles.IfAlive?.SetActive(false);
            return;
        }

        if (stuffPoint.IfAlive is { } point)
        {
            prop.Transform.SetParent(point);
            (prop.Transform.Position, prop.Transform.Rotation) = (point.Position, point.Rotation);
            prop.Transform.SetParent(Transform);
        }

        prop.SetActive(true);
        wandParticles.IfAlive?.SetActive(true);
    }

    public void SelfCast()
    {
        if (stuff.IfAlive is { ActiveSelf: true })
            animator.IfAlive?.SetTrigger("self cast");
    }
}
