/*
 * Swaps the materials of four groups of objects between a normal and a burnt set. _SetMaterial
 * takes a number as its flag, where anything above zero means burnt, and hands each group to Put.
 */
namespace dragons;

/// <summary>Burns the princess's things when the dragon's fire reaches them, and mends them again, as the animation says.</summary>
public class Pr14_ChangeTexture : Behaviour
{
    public SceneObject[] _Body = [];
    public Material? _BodyNormal;
    public Material? _BodyFired;
    public SceneObject[] _Things = [];
    public Material? _ThingsNormal;
    public SceneObject? _Glasses;
    public Material? _GlassesNormal;
    public Material? _ThingsFired;
    public SceneObject[] _Clother = [];
    public Material? _ClotherNormal;
    public Material? _ClotherFired;

    private void _SetMaterial(int fired)
    {
        bool burnt = fired > 0;
        Put(_Body, burnt ? _BodyFired : _BodyNormal);
        Put(_Things, burnt ? _ThingsFired : _ThingsNormal);
        // The glasses have no burnt material of their own and share that of the things.
        Put([_Glasses], burnt ? _ThingsFired : _GlassesNormal);
        Put(_Clother, burnt ? _ClotherFired : _ClotherNormal);
    }

    private static void Put(IEnumerable<SceneObject?> objects, Material? material)
    {
        // An unassigned material leaves the group looking as it did.
        if (material is null)
            return;

        foreach (SceneObject? thing in objects)
        {
            // Each object gets its own copy, on the first renderer found under it.
            if (thing.IfAlive?.GetInChildren<Renderer>() is { } renderer)
                renderer.Material = new Material(material);
        }
    }
}
