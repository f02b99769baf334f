namespace Pemosnot.Tools;

/// <summary>A spawner that can keep a template from coming twice in one spawn.</summary>
public sealed class ObjectSpawnerAdvanced : ObjectSpawner
{
    public bool UniqueObjectSpawn;

    protected override SceneObject[] Choose(List<SceneObject> templates, int count) =>
        UniqueObjectSpawn ? UsefulMethods.GetRandomArrayElements(templates, count) : base.Choose(templates, count);
}
