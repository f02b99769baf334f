/*
 * Generate clears the previous snowflake and starts a routine that builds the new one from the
 * centre outwards, waiting after each stage in proportion to the size of what was just added. The
 * routine carries the radius from ring to ring and compares each ring's size with the one before.
 * All crystals go through Crystal, which lists them so that the next Generate can remove them.
 * OnFirstFrame must run before Generate, because it sets the speedID that Grow uses.
 */
namespace Fezonzal;

/// <summary>
/// Grows a new random snowflake on request: a central ice column, then rings of six branches, each branch with two side branches,
/// every crystal growing through its own animation at a speed tied to its size.
/// </summary>
public sealed class SnowflakeStageController : Behaviour
{
    private const float GrowSeconds = 0.75f;
    private const float SpacingShare = 0.75f;

    private static int speedID;

    public SceneObject? rootCrystalPrefab;
    public SceneObject? branchCrystalPrefab;
    public int raysCount = 6;
    /// <summary>
    /// Must be above zero, because the waits divide by speeds made from it.
    /// </summary>
    public float speedModifier = 1;
    public SceneEvent OnComplete = new();
    public List<SceneObject> crystals = [];

    protected override void OnFirstFrame()
    {
        crystals.Clear();
        speedID = Animator.Hash("speed");
    }

    public void Generate()
    {
        foreach (SceneObject crystal in crystals)
            crystal.IfAlive?.Destroy();
        crystals.Clear();
        // Stops a snowflake still growing, which would otherwise go on adding crystals to the
        // cleared list; its OnComplete is then not raised.
        StopAllRoutines();
        if (rootCrystalPrefab is null || branchCrystalPrefab is null)
        {
            Log.Error($"{SceneObject.Name} needs a root and a branch crystal to grow a snowflake.", this);
            return;
        }

        StartRoutine(Generating());
    }

    private IEnumerator Generating()
    {
        // The upper bound is left out for whole numbers, so there are 5 or 6 rings.
        int levels = Rng.Range(5, 7);
        SceneObject root = Crystal(rootCrystalPrefab!, Transform);
        root.Transform.Rotate(new Vector3(0, 30, 0), Space.Self);
        float rootScale = Rng.Range(0.5f, 1.5f);
        root.Transform.LocalScale = new Vector3(rootScale, levels / 3f, rootScale);
        // Speed is the inverse of size, so bigger crystals grow longer: with a modifier of 1, a
        // scale of 0.5 gives speed 2 and a wait of 0.375 seconds, a scale of 1.5 a wait of 1.125.
        float rootSpeed = 1 / rootScale * speedModifier;
        Grow(root, rootSpeed);
        yield return Wait.Seconds(GrowSeconds / rootSpeed);

        float previousBranchWidth = rootScale, previousBranchLength = rootScale;
        float radius = rootScale * 0.5f * SpacingShare;
        for (int levelIndex = 0; levelIndex < levels; levelIndex++)
        {
            float width = Rng.Range(0.25f, 1.25f), length = Rng.Range(0.25f, 1.25f);
            // A size too close to the last ring's is squared to set the rings apart: 0.5 becomes
            // 0.25 and 1.2 becomes 1.44, while values near 1 hardly change. The next ring is
            // compared with the squared value.
            if (Math.Abs(width - previousBranchWidth) < 0.25f)
                width *= width;
            if (Math.Abs(length - previousBranchLength) < 0.25f)
                length *= length;
            (previousBranchWidth, previousBranchLength) = (width, length);
            float branchLength = length;
            float speed = 1 / length * speedModifier;
            // Rings get lower outwards: with 6 levels the first is 2 high, like the centre, and
            // the last a third.
            float height = (levels - levelIndex) / 3f;
            for (int i = 0; i < raysCount; i++)
            {
                float angle = i * MathF.Tau / raysCount;
                SceneObject branch = Crystal(branchCrystalPrefab!, Transform);
                Grow(branch, speed);
                branch.Transform.LocalPosition = new Vector3(radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle));
                // The turn follows the place on the ring: with six rays, branch 1 sits at 60
                // degrees and is turned by -60 + 90 = 30.
                branch.Transform.Rotate(new Vector3(0, -360f / raysCount * i + 90, 0), Space.Self);
                branch.Transform.LocalScale = new Vector3(width, height + Rng.Range(0.01f, 0.05f), length);
                foreach (float side in new[] { -360f / raysCount, 360f / raysCount })
                {
                    // Made under the branch so that it takes over the branch's place and
                    // direction, with the side angle added to it.
                    SceneObject twig = Crystal(branchCrystalPrefab!, branch.Transform);
                    Grow(twig, speed * 0.5f);
                    twig.Transform.LocalPosition = Vector3.Zero;
                    twig.Transform.Rotate(new Vector3(0, side, 0), Space.Self);
                    // Moved out from under the branch, whose uneven scale would otherwise stretch
                    // it; the scale is then set afresh relative to the stage.
                    twig.Transform.SetParent(Transform, keepWorldPose: true);
                    twig.Transform.LocalScale = Vector3.One;
                    twig.Transform.LocalScale = new Vector3(width * 0.75f, height * 0.75f + Rng.Range(0.01f, 0.05f), branchLength * 0.75f);
                }
            }

            yield return Wait.Seconds(GrowSeconds / speed);
            // The next ring starts three quarters of this one's length further out, so
            // neighbouring rings overlap.
            radius += branchLength * SpacingShare;
        }

        yield return Wait.Seconds(1);
        OnComplete.Invoke();
    }

    private SceneObject Crystal(SceneObject template, Transform parent)
    {
        SceneObject crystal = template.Clone(parent);
        crystal.SetActive(true);
        crystals.Add(crystal);
        return crystal;
    }

    private static void Grow(SceneObject crystal, float speed) => crystal.Get<Animator>()?.SetFloat(speedID, speed);
}
