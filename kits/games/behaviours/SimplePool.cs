namespace Kits.Games;

/// <summary>Something on a pooled object that wants to know when it is put away and taken out again.</summary>
public interface IPoolable
{
    void OnDespawn();

    void Onspawn();
}

/// <summary>Pools of objects, one for each template, which hand out put-away copies before they make new ones.</summary>
public static class SimplePool
{
    public const int DEFAULT_POOL_SIZE = 5;

    private static Dictionary<SceneObject, Pool>? pools;

    public static void Init(SceneObject? template, int qty = DEFAULT_POOL_SIZE, Transform? defSP = null)
    {
        pools ??= [];
        if (template.IsAlive && !pools.ContainsKey(template))
            pools[template] = new Pool(template, qty, defSP);
    }

    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        Init(template);
        return pools![template].Spawn(position, rotation);
    }

    /// <summary>A pool that this call makes parks the objects that are put away at this spawn point.</summary>
    public static SceneObject Spawn(SceneObject template, Transform spawnPoint)
    {
        Init(template, DEFAULT_POOL_SIZE, spawnPoint);
        return pools![template].Spawn(spawnPoint);
    }

    /// <summary>Puts the object away, or destroys it when no pool made it.</summary>
    public static void Despawn(SceneObject obj)
    {
        if (obj.TryGet(out PoolMember? member) && member.myPool is { } pool)
            pool.Despawn(obj);
        else
            obj.Destroy();
    }

    public sealed class Pool
    {
        private readonly Stack<SceneObject> inactive;
        private readonly SceneObject template;
        private readonly Transform? defaultSpawnPoint;
        private int nextId = 1;

        public Pool(SceneObject template, int initialQty, Transform? defaultSpawnPoint)
        {
            this.template = template;
            this.defaultSpawnPoint = defaultSpawnPoint;
            inactive = new Stack<SceneObject>(Math.Max(initialQty, 0));
        }

        public SceneObject Spawn(Vector3 position, Quaternion rotation)
        {
            SceneObject obj = Take(() => template.Clone(position, rotation));
            obj.Transform.SetPose(position, rotation);
            obj.SetActive(true);
            return obj;
        }

        public SceneObject Spawn(Transform spawnPoint)
        {
            SceneObject obj = Take(() => template.Clone(spawnPoint));
            obj.Transform.Parent = spawnPoint;
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.SetActive(true);
            obj.Get<IPoolable>()?.Onspawn();
            return obj;
        }

        public void Despawn(SceneObject obj)
        {
            obj.Get<IPoolable>()?.OnDespawn();
            ReturnToSpawnPoint(obj);
            obj.SetActive(false);
            inactive.Push(obj);
        }

        /// <summary>Without a spawn point the object keeps its place in the world.</summary>
        public void ReturnToSpawnPoint(SceneObject obj)
        {
            obj.Transform.Parent = defaultSpawnPoint.IfAlive;
            if (!defaultSpawnPoint.IsAlive)
                return;

            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            obj.Transform.LocalRotation = Quaternion.Identity;
        }

        /// <summary>The top of the stack, passing over objects that were destroyed meanwhile, or a new one.</summary>
        private SceneObject Take(Func<SceneObject> make)
        {
            while (inactive.TryPop(out SceneObject? obj))
            {
                if (obj.IsAlive)
                    return obj;
            }

            SceneObject made = make();
            made.Name = $"{template.Name} ({nextId++})";
            made.Add<PoolMember>().myPool = this;
            return made;
        }
    }

    /// <summary>Marks an object that a pool made.</summary>
    public sealed class PoolMember : Behaviour
    {
        public Pool? myPool;
    }
}
