using Qel.Tracking;

namespace Promo_Austria;

/// <summary>
/// The plant world's colouring page: Rodmekiv appears and then idles, and once the colouring has been scanned the garden around him
/// takes its colours part by part, in seven batches over six seconds, while he appears.
/// </summary>
public sealed class RodmekivTrackable : Qel.AR.Coloring.Paintable, ITrackableListener_ShowHide
{
    public Qel.AnimQueue? TarnAnim;

    /// <summary>When each batch comes, in seconds after the textures are ready, and the parts it colours, in the order they are coloured.</summary>
    public static readonly (float Delay, string[] Parts)[] Batches =
    [
        (2, ["Object187", "Object205", "Object225", "Object211", "Plane225", "Sphere001"]),
        (3, ["Plane141", .. Names("Object", 235, 238), "Object240", "Object241", "Plane090", .. Names("Object", 242, 244),
            .. Names("Object", 242, 248), "Plane075", "Plane123", "Plane131", .. Names("Plane", 134, 140), "Plane289", "Plane291",
            .. Names("Sphere", 271, 279), "Sphere401", "Sphere014", "Cylinder001", "Sphere017", "Cone028", "Plane072"]),
        (5.35f, ["Plane014", .. Names("Plane", 22, 29), "Plane033", .. Names("Plane", 38, 45), "Plane049", .. Names("Plane", 54, 61),
            "Plane104", "Plane142", "Plane179", .. Names("Plane", 143, 152), "Plane160", "Sphere365", "Sphere410",
            .. Names("Object", 228, 234), .. Names("Plane", 105, 109), .. Names("Plane", 111, 114), "Plane122", "Sphere261", "Plane164",
            .. Names("Plane", 172, 177), .. Names("Sphere", 414, 417), "Sphere481", "Object128", "Object129", "Object131", "Object148",
            "Object149", "Plane200", "Sphere485", "Sphere497", "Sphere567", "Sphere589", .. Names("Object", 150, 153), "Object172",
            "Plane220", "Sphere570", "Sphere577", "Sphere582", "Sphere482", "Object226", .. Names("Object", 249, 255)]),
        (5, ["Object256", "Plane202", "Plane204", "Plane207", "Sphere027", "Object048", "Object058", "Sphere655", "Sphere039", "Object073",
            "Object085"]),
        (5.75f, [.. Names("Plane", 208, 211), .. Names("Plane", 217, 219)]),
        (4.8f, ["Plane180", "Plane183", "Plane185", "Plane187", "Plane189", "Plane191", "Plane193", "Plane195", "Plane197", "Plane198"]),
        (6, ["Plane212", "Plane213", "Sphere541", .. Names("Sphere", 617, 654), "Sphere051"]),
    ];

    public void OnModelShown(ITrackable sender)
    {
        TarnAnim = GOFind("Rodmekiv")?.Get<Qel.AnimQueue>();
        if (TarnAnim is null)
        {
            Log.Error("Promo_Austria: the model has no \"Rodmekiv\" with an animation queue.", this);
            return;
        }

        TarnAnim.OnEmpty -= OnTarnAnimEmpty;
        TarnAnim.OnEmpty += OnTarnAnimEmpty;
        TarnAnim.Queue("apper", 1);
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (TarnAnim is not null)
            TarnAnim.OnEmpty -= OnTarnAnimEmpty;
    }

    public void OnTarnAnimEmpty(string lastClip) => TarnAnim?.Queue("idle", 1);

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        foreach ((float delay, string[] parts) in Batches)
        {
            Tasks.Add(new Qel.Task.DelayedAction(delay, () =>
            {
                foreach (string part in parts)
                    SetTexture(part, main, 0);
            }, false, "DelayedAction"));
        }
    }

    /// <summary>The names of a numbered range, as "Plane022" to "Plane029" are written: the same number of digits throughout.</summary>
    private static IEnumerable<string> Names(string prefix, int from, int to)
    {
        for (int number = from; number <= to; number++)
            yield return prefix + number.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
    }
}
