/*
 * Supplies the vessels page with apples and, in a separate class, a block of water molecules.
 * Either spawn call starts a round: it destroys the children left from the round before, switches
 * the drag on and clones three templates under this object; DisableAppleSpawner ends the round. An
 * apple caught by a glass is moved under that glass by VesselController, which then has to destroy
 * it, since Clear reaches only children of the spawner.
 */
namespace Forfaval;

/// <summary>Lays out the apples of a round as its children, and lets the page's drag carry them.</summary>
public sealed class ApplesSpawner : Behaviour
{
    public DragRigidbodyAtHeight? dragScript;
    public SceneObject? plastic;
    public SceneObject? wood;
    public SceneObject? metal;
    public SceneObject? small;
    public SceneObject? medium;
    public SceneObject? big;

    public void SpawnSimpleApples() => Spawn(wood, plastic, metal);

    public void SpawnMetalApples() => Spawn(small, medium, big);

    public void DisableAppleSpawner()
    {
        Clear();
        SetDrag(false);
    }

    /// <summary>
    /// The templates must lie outside this object, because clearing destroys its children before
    /// the cloning starts.
    /// </summary>
    private void Spawn(params SceneObject?[] templates)
    {
        Clear();
        SetDrag(true);
        foreach (SceneObject? template in templates)
        {
            if (template is null)
            {
                Log.Error($"{SceneObject.Name} is missing one of its apples.", this);
                continue;
            }

            SceneObject apple = template.Clone(Transform);
            // VesselController tells wood and plastic apart by this name, so the clone has to
            // carry the template's own.
            apple.Name = template.Name;
            apple.Transform.LocalPosition = template.Transform.LocalPosition;
            apple.Transform.LocalRotation = template.Transform.LocalRotation;
            apple.SetActive(true);
        }
    }

    private void Clear()
    {
        // Works on a copy, so that a child list that changes during the destroying cannot upset
        // the loop.
        foreach (Transform child in Transform.Children.ToArray())
            child.SceneObject.Destroy();
    }

    private void SetDrag(bool on)
    {
        if (dragScript is not null)
            dragScript.Enabled = on;
    }
}

/// <summary>A lattice of 54 water molecules in three layers, each turned at random.</summary>
public sealed class WaterMolecularGrid : Behaviour
{
    public SceneObject? waterMoleculeTemplate;
    public float molecularGridSpace = 10;

    protected override void OnFirstFrame()
    {
        if (waterMoleculeTemplate is null)
        {
            Log.Error($"{SceneObject.Name} has no molecule to build its water from.", this);
            return;
        }

        foreach (Vector3 place in Lattice())
        {
            SceneObject molecule = waterMoleculeTemplate.Clone(Transform);
            molecule.Transform.LocalPosition = place * molecularGridSpace;
            molecule.Transform.LocalRotation = Rng.Rotation;
            molecule.Transform.LocalScale = Vector3.One;
            molecule.SetActive(true);
        }
    }

    /// <summary>The places of the molecules in grid steps: rows of three and two, staggered in height, over three layers.</summary>
    public static List<Vector3> Lattice()
    {
        List<Vector3> places = [];
        // Both run on from layer to layer: the first ends on kind 1, so the second opens with kind
        // 2 at z = -4. The layers hold 19, 16 and 19 places.
        int kind = 0;
        bool flipped = false;
        for (int layer = -1; layer <= 1; layer++)
        {
            for (int z = -5; z < 5; z++)
            {
                // A row of kind 2 leaves one step empty before it: the first rows stand at z = -5,
                // -4 and -2.
                if (kind == 2)
                    z++;
                if (z >= 5)
                    break;

                bool low = flipped ? kind != 1 : kind == 1;
                float y = 3 * layer - (low ? 1 : 0);
                foreach (int x in kind == 0 ? [-4, 0, 4] : new[] { -2, 2 })
                    places.Add(new Vector3(x, y, z));

                if (kind == 2)
                    flipped = !flipped;
                kind = (kind + 1) % 3;
            }
        }

        return places;
    }
}
