namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>A pressable part of a page's model with what it plays when it appears and when it is pressed.</summary>
public class PressItem
{
    public SceneObject ItemObject;
    public AudioSource? Audio;
    public Animator? Animator;
    public ParticleEmitter? PressParticles;
    public ParticleEmitter? AppearParticles;

    public PressItem(SceneObject item)
    {
        ItemObject = item;
        Audio = item.GetInChildren<AudioSource>();
        Animator = item.GetInChildren<Animator>();
        PressParticles = item.Transform.Find("[PS]-touch")?.SceneObject.GetInChildren<ParticleEmitter>(true);
        AppearParticles = item.Transform.Find("[PS]-appear")?.SceneObject.GetInChildren<ParticleEmitter>(true);
    }

    public string Name => ItemObject.Name;
}
