using Qel.Tracking;
using Vefeszik;

namespace Kufekak;

/// <summary>The hero's own page: the hero alone, at twice his size, facing as the page's spawn point does, two units above it.</summary>
public sealed class Kufekak_Paintable : VefeszikTrackable
{
    private const float Size = 2;
    private static readonly Vector3 Above = new(0, 2, 0);

    private VefeszikGezusnetController? _controller;

    public VefeszikGezusnetController? Controller => _controller.IfAlive;

    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        _controller = KufekakLevel_Paintable.SpawnHero(this);
        if (_controller is null)
            return;

        // He keeps his size in the world, the one he has on the landmarks, which a page's own scale would change.
        _controller.Transform.SetParent(Transform);
        _controller.Transform.Position = Transform.Position + Above;
        _controller.Enable();
        _controller.SetSize(Size);
        if (GOFind("SpawnPoint") is { } spawn)
        {
            _controller.Transform.Rotation = spawn.Transform.Rotation;
            _controller.SetSpawnPoint(spawn.Transform);
        }

        _controller.GetCanvas().IfAlive?.Show();
        if (GetInChildren<VefeszikGezusnetPawn>() is { } pawn)
            pawn.Transform.Position = Vector3.Zero;
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        _controller.IfAlive?.SceneObject.Destroy();
        _controller = null;
    }
}
