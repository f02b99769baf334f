using Dinosaurs.Walk;

namespace Dinosaurs.Food;

/// <summary>Ready when it has fallen to the ground, where it then lets the dinosaur walk into it.</summary>
public sealed class Meat : AbstractFood
{
    protected override void OnContactEnter(Contact contact)
    {
        if (IsReady || contact.Collider.Name != Scenes.Find<ClickRayController>()?.Name)
            return;

        AnnounceReady();
        var body = Require<Body>();
        (body.IsKinematic, body.UseGravity) = (true, false);
        Require<BoxCollider>().IsTrigger = true;
    }
}
