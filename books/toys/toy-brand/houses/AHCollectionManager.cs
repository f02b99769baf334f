using Kits.Runtime;

namespace Toys.Houses;

/// <summary>Stands the whole collection on its points: the enabled toys, each locked one in its hologram look.</summary>
public sealed class AHCollectionManager : Behaviour
{
    public Transform?[] points = [];
    public Transform? pivot;

    /// <summary>-1 keeps each template's own scale.</summary>
    public float scaleForNewPrefabs = -1;

    private ItemsInfo? itemsInfo;

    protected override void OnFirstFrame() => itemsInfo = MainManager.Instance.ItemsInfo;

    public void Init()
    {
        itemsInfo ??= MainManager.Instance.ItemsInfo;
        var items = itemsInfo?.Items ?? [];
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!item.Enabled || item.ItemPrefab is null || !this.HasIndex(points, i, nameof(points)) || points[i] is not { } point)
                continue;

            var copy = item.ItemPrefab.Clone(point.Position, point.Rotation);
            // The model's own delayed entrance belongs to its placing on the table, not to the shelf.
            copy.Get<OnEnableDelayedEvent>()?.DestroyNow();

            copy.Transform.SetParent(pivot, keepWorldPose: true);
            if (scaleForNewPrefabs > -1)
                copy.Transform.LocalScale = new Vector3(scaleForNewPrefabs);

            if (!item.IsOpened && item.HoloMaterial is { } holo)
            {
                foreach (var renderer in copy.GetAllInChildren<Renderer>(includeInactive: true))
                    renderer.SharedMaterial = holo;
            }
        }
    }
}
