using Qel;
using Quelto.Harness;

namespace Kits.Components.Tests;

public sealed class ScreenAxisTests
{
    // A stick pushed to the right of the screen turns the character that way at its turning rate, and once it faces there it
    // walks at a speed between the least and the most by how far the stick is pushed; within the threshold it stands.
    [Theory]
    [InlineData(0.2f, 0, 0)]
    [InlineData(0.5f, 45, 5)]
    [InlineData(1, 45, 6)]
    [InlineData(1.4f, 45, 6)]
    public void A_character_turns_at_its_rate_towards_the_stick_and_walks_by_how_far_it_is_pushed(float push, float turned, float speed)
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Eye", "tag": "MainCamera", "position": [0, 0, -10], "Camera": {} },
             { "name": "Fox", "TARN.Gaming.Controller_ScreenAxis": {},
               "children": [{ "Animator": { "Controller": { "states": { "idle": null }, "parameters": { "Speed": 0 } } } }] }]
            """);
        var fox = rig.Find("Fox").Transform;
        rig.Step();
        var (horizontal, vertical) = (InputManager.Instance.GetOrCreateAxis("Horizontal"), InputManager.Instance.GetOrCreateAxis("Vertical"));
        try
        {
            (horizontal.Value, vertical.Value) = (push, 0);
            rig.Run(0.25f);
            Assert.Equal(turned, Maths.DeltaAngle(0, fox.EulerAngles.Y), 1.5f);

            rig.Run(1);
            Vector3 from = fox.Position;
            rig.Run(0.5f);
            Assert.Equal(speed * 0.5f, Vector3.Distance(from, fox.Position), 0.05f);
            Assert.True(speed == 0 || Vector3.Normalize(fox.Position - from).IsNear(Vector3.UnitX, 0.01f), $"{fox.Position - from}");
            // Its animator is told how far the stick is pushed, and 0 within the threshold.
            Assert.Equal(speed == 0 ? 0 : push, fox.SceneObject.GetInChildren<Animator>()!.GetFloat("Speed"), 0.001f);
        }
        finally
        {
            (horizontal.Value, vertical.Value) = (0, 0);
        }
    }
}
