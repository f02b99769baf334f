using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>Finds what lies under a screen point, in the order in which it covers the rest.</summary>
internal static class HitTest
{
    private static readonly List<(Rank Rank, PointerHit Hit)> Found = [];
    private static readonly List<PointerHit> Sorted = [];
    private static readonly List<RayHit> Pierced = [];

    /// <summary>The hits, topmost first. Valid until the next call.</summary>
    /// <param name="screenPoint">Where to look.</param>
    /// <param name="withPictures">
    /// Counts also the graphics that let the pointer through to what is under them, such as a control's picture that stands out of
    /// its frame: to see what is shown there, rather than what a tap would reach.
    /// </param>
    public static ReadOnlySpan<PointerHit> At(Vector2 screenPoint, bool withPictures = false)
    {
        Found.Clear();
        for (int i = 0; i < Canvas.All.Count; i++)
        {
            if (Canvas.All[i] is { ReceivesPointer: true, StandsAlone: true } canvas)
                AddGraphics(canvas, screenPoint, withPictures);
        }

        AddCollider(screenPoint);
        Found.Sort(static (a, b) => b.Rank.CompareTo(a.Rank));
        Sorted.Clear();
        foreach ((_, PointerHit hit) in Found)
            Sorted.Add(hit);

        return CollectionsMarshal.AsSpan(Sorted);
    }

    private static void AddGraphics(Canvas canvas, Vector2 screenPoint, bool withPictures)
    {
        Camera? camera = canvas.EventCamera;
        if (camera == null && !canvas.IsOnScreen)
            return;

        Ray ray = RectTransform.RayThrough(screenPoint, camera);
        if (!Matrix4x4.Invert(canvas.Transform.LocalToWorld, out Matrix4x4 toCanvas))
            return;

        Vector3 origin = Vector3.Transform(ray.Origin, toCanvas);
        Vector3 direction = Vector3.TransformNormal(ray.Direction, toCanvas);
        float canvasDistance = camera == null ? 0 : -origin.Z / direction.Z;
        ReadOnlySpan<CanvasItem> items = canvas.ReadItems();
        foreach (ref readonly CanvasItem item in items)
        {
            bool isTarget = item.BlocksPointer && (item.Graphic.IsPointerTarget || withPictures);
            if (!isTarget || !Meets(item, origin, direction, out Vector2 local, out float distance))
                continue;

            Vector3 onCanvas = origin + direction * distance;
            if ((camera != null && distance < 0) || item.Clip?.Contains(new Vector2(onCanvas.X, onCanvas.Y)) == false)
                continue;
            if (!item.Graphic.Contains(local) || !PassesMasks(items, item.Mask, origin, direction))
                continue;

            // An object with a picture and a label is one hit.
            if (Found is [.., var last] && last.Hit.SceneObject == item.Graphic.SceneObject)
                continue;

            var rank = new Rank(camera?.Depth ?? float.PositiveInfinity, canvas.SortingOrder, -canvasDistance, Found.Count);
            Found.Add((rank, new PointerHit(item.Graphic, camera, ray.Origin + ray.Direction * distance, camera == null ? 0 : distance)));
        }
    }

    private static void AddCollider(Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera || !PhysicsRaycaster.Reaches(camera))
            return;

        Physics.CastRayAll(camera.ScreenPointToRay(screenPoint), Pierced, camera.FarClip, camera.CullingMask);
        foreach (RayHit hit in Pierced)
        {
            bool listens = Pointers.FindHandler<IPointerHandler>(hit.SceneObject) != null;
            if (listens)
                Found.Add((new Rank(camera.Depth, 0, -hit.Distance, 0), new PointerHit(hit.Collider, camera, hit.Point, hit.Distance)));

            // A solid thing hides what is behind it; a volume that does not listen is just air.
            if (listens || !hit.Collider.IsTrigger)
                return;
        }
    }

    private static bool PassesMasks(ReadOnlySpan<CanvasItem> items, int mask, Vector3 origin, Vector3 direction)
    {
        for (; mask >= 0; mask = items[mask].Mask)
        {
            if (!Meets(items[mask], origin, direction, out Vector2 local, out _) || !items[mask].Graphic.Contains(local))
                return false;
        }

        return true;
    }

    private static bool Meets(in CanvasItem item, Vector3 origin, Vector3 direction, out Vector2 local, out float distance) =>
        RectTransform.MeetPlane(item.ToCanvas, origin, direction, out local, out distance);

    private readonly record struct Rank(float CameraDepth, int SortingOrder, float Nearness, int Sequence)
    {
        public int CompareTo(Rank other) => (CameraDepth, SortingOrder, Nearness, Sequence)
            .CompareTo((other.CameraDepth, other.SortingOrder, other.Nearness, other.Sequence));
    }
}
