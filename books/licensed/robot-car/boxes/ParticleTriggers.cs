namespace Pedurzin;

/// <summary>A destructible box that bursts (its third particle system) when something enters it.</summary>
public class Destructable_box_script : Behaviour
{
    public List<ParticleEmitter> systems = [];

    protected override void OnVolumeEnter(Collider other)
    {
        if (systems.Count > 2)
            systems[2].IfAlive?.Play();
        else
            Log.Error("Pedurzin.Destructable_box_script: the box needs three particle systems.", SceneObject);
    }
}
