/*
 * Lets a box handle its own end: the first collider to enter triggers the robot's strike, plays
 * the box's clip and starts TurnOff, which waits, fades the materials and destroys the object.
 * NelzekorMove only brings the robot here; the strike is chosen in this class.
 */
namespace Pedurzin;

/// <summary>A box of the dinosaur robot's page: the robot's touch makes it strike by the box's size, and the box breaks and fades.</summary>
public class Box_action_script : Behaviour
{
    public const float FadeDelay = 3;
    public const float FadeStep = 0.2f;

    public Animator? Nelzekor_animator;
    public ClipPlayer? anim;

    private bool _hit;

    protected override void OnFirstFrame() => anim = Get<ClipPlayer>();

    protected override void OnVolumeEnter(Collider other)
    {
        if (_hit)
            return;

        _hit = true;
        // A name not listed gives null: the robot gets no strike trigger, yet the box still breaks
        // and fades.
        string? attack = Name switch
        {
            "big_box" => "Attack_3",
            "medium_box" => "Attack_2",
            "small_box" => "Attack_1",
            _ => null,
        };
        if (attack is not null)
            Nelzekor_animator.IfAlive?.SetTrigger(attack);

        anim.IfAlive?.Play("Take 001");
        StartRoutine(TurnOff());
        if (GetInChildren<Collider>() is { } collider)
            collider.Enabled = false;
    }

    private IEnumerator TurnOff()
    {
        yield return Wait.Seconds(FadeDelay);
        Material[] materials = [.. GetAllInChildren<MeshRenderer>().SelectMany(renderer => renderer.Materials)];
        Shader? transparent = Shader.Find("Transparent/Diffuse");
        foreach (Material material in materials.Where(_ => transparent is not null))
            material.Shader = transparent!;

        foreach (Material material in materials)
        {
            // One step a frame, one material after another: from an alpha of 1 each takes five
            // frames. The limit sits just above 0 to absorb rounding.
            while (material.Color.A > 0.004f)
            {
                material.Color = material.Color with { A = material.Color.A - FadeStep };
                yield return null;
            }
        }

        SceneObject.Destroy();
    }
}
