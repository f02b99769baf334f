namespace Kits.Books.Samples;

/// <summary>A wand that, when tapped, sends its spark from its tip to the target.</summary>
public sealed class SparkWand : Behaviour
{
    public HomingProjectile Spark = null!;
    public Transform Tip = null!;
    public SceneObject Target = null!;

    protected override void OnColliderPressed()
    {
        if (!Spark.IsAlive || Spark.IsFlying)
            return;

        Spark.SceneObject.SetActive(false);
        (Spark.Transform.Position, Spark.Transform.Rotation) = (Tip.Position, Tip.Rotation);
        Spark.Target = Target;
        Spark.SceneObject.SetActive(true);
    }
}
