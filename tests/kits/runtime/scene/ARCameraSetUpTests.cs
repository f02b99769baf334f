using Qel.AR.TargetEngine;
using Quelto.Rehearsal;

namespace Kits.Runtime.Tests;

public sealed class ARCameraSetUpTests
{
    // The book's camera is made where a reader's eyes would be over the desk; the kit's scene starts it at the origin instead,
    // and switches tracking on only after that.
    [Fact]
    public void The_AR_camera_is_put_at_the_origin_with_no_turn_and_then_its_tracking_is_switched_on()
    {
        using var stage = new Stage();
        stage.Load("""
            [{ "extends": "@ar/book", "with": { "ARCamera": {
                "Qel.AR.TargetEngine.TargetEngineBehaviour": { "Enabled": false }, "Kits.Runtime.ARCameraConfigurator": {} } } }]
            """);
        var engine = TargetEngineBehaviour.Instance!;

        Assert.True(engine.Enabled);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (engine.Transform.Position, engine.Transform.Rotation));
    }
}
