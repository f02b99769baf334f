namespace MILSAL;

/// <summary>A single particle's look, with an optional glow and label, made when it starts.</summary>
public abstract class FreeParticle : Behaviour
{
    public bool colored;
    public Transform? particles;
    public Transform? particlesColored;
    public SceneObject? glow;
    public SceneObject? description;

    protected abstract (int From, int To) Looks { get; }

    protected override void OnFirstFrame()
    {
        Transform? selected = colored ? particlesColored : particles;
        if (ParticleLooks.Copy(this, selected, Looks, "Render") is { } render)
        {
            render.Transform.SetParent(Transform, keepWorldPose: true);
            render.Transform.LocalPosition = Vector3.Zero;
            render.Transform.LocalScale = Vector3.One;
        }

        if (glow.IfAlive is { } halo)
            Nucleus.PutUnder(halo, Transform);
        if (description.IfAlive is { } label)
            Nucleus.PutUnder(label, Transform);
    }
}

/// <summary>A free neutron.</summary>
public sealed class Neutron : FreeParticle
{
    protected override (int From, int To) Looks => (ParticleLooks.FreeNeutron, ParticleLooks.FreeNeutron);
}

/// <summary>An electron, in one of the set's three looks.</summary>
public sealed class Electron : FreeParticle
{
    protected override (int From, int To) Looks => ParticleLooks.Electrons;
}
