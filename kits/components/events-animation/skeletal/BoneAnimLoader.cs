namespace APilvatur;

/// <summary>Fills the application's one armature factory, in place of what it held, and builds armatures from it.</summary>
public sealed class BoneAnimLoader : Behaviour
{
    public const string DefaultArmature = "Armature";

    // Armatures are drawn in pixels, a hundred to the unit.
    private const float ArmatureScale = 0.01f;

    public List<ArmatureData> boneAnimDatas = [];

    /// <summary>The parent of what is built; this object if none.</summary>
    public Transform? armatureProxy;

    public int sortingOrder;
    public float zSpace;

    protected override void OnFirstFrame()
    {
        ArmatureFactory.Clear();
        boneAnimDatas.ForEach(data => ArmatureFactory.Load(data, ArmatureScale));
        armatureProxy = armatureProxy.IfAlive ?? Transform;
    }

    protected override void OnDestroyed() => ArmatureFactory.Clear();

    public Armature? CreateArmature(string? armatureName)
    {
        var armature = ArmatureFactory.Build(string.IsNullOrEmpty(armatureName) ? DefaultArmature : armatureName);
        armature?.Sort(sortingOrder, zSpace);
        armature?.Transform.SetParent(armatureProxy.IfAlive, keepWorldPose: false);
        return armature;
    }

    public void CreateArmatureSimple(string armature) => CreateArmature(armature);
}
