/*
 * Plays the circuit page by dragging its lamp and clamps with a simulated finger, then tests the
 * circuit's own methods without gestures. The first test makes the three wrong moves before their
 * right ones, so its sound counts add up over the whole play and depend on every move above them.
 * Open brings a page past its start button, and Carry does one whole drag.
 */
using Forfaval;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Physics;

public class CircuitPageTests
{
    [Fact]
    public void Each_wrong_move_gets_its_hint_and_the_clamp_back_and_the_right_order_lights_the_lamp()
    {
        using var page = Open();
        var circuit = page.Find<ElecticityLampManager>();
        Vector3 redHome = page.Find("RedClamp").Transform.Position;

        // A clamp before the lamp, then before the wires are clipped on.
        Carry(page, "RedClamp", "Plus");
        Assert.True(page.Shows("The lamp is not in its holder yet"));
        page.Run(1);
        Assert.True(Vector3.Distance(redHome.Flat, page.Find("RedClamp").Transform.Position.Flat) < 0.03f);
        Carry(page, "Lamp", "Socket");
        Assert.True(circuit.isLampPlaced);
        Assert.True(page.Find("Bulb").IsActive);
        Carry(page, "RedClamp", "Plus");
        Assert.True(page.Shows("Clip both wires to the lamp first"));
        // One wrong sound came from the clamp before the lamp and one from the clamp before the
        // wires; blue before red later makes it three.
        Assert.Equal(2, page.TimesPlayed("wrong"));

        page.Tap(page.Find("LeftEnd"));
        page.Tap(page.Find("RightEnd"));
        Assert.True(circuit.isClamp1Conected && circuit.isClamp2Conected);

        // Blue before red sparks and comes back; red and then blue closes the circuit.
        page.Run(1);
        Carry(page, "BlueClamp", "Minus");
        Assert.True(page.Shows("The red plus wire goes on the battery first"));
        Assert.True(page.Find("Sparks").IsActive);
        page.Run(1);
        Carry(page, "RedClamp", "Plus");
        Assert.True(circuit.isPlusPlaced);
        Assert.True(page.Find("RedWire").IsActive);
        // A pole that has taken its clamp stops working as a target.
        Assert.False(page.Find<Pemosnot.Tools.TargetField>("Plus").canWork);
        Carry(page, "BlueClamp", "Minus");
        page.Run(1);
        Assert.True(page.Find("Glow").IsActive);
        Assert.True(page.Shows("The circuit is closed, and the lamp shines!"));
        Assert.Equal(3, page.TimesPlayed("wrong"));

        // Each clamp that lands on a pole drops without its own sound; only the lamp drops with one.
        Assert.Equal(6, page.TimesPlayed("tick"));
        Assert.Equal(1, page.TimesPlayed("bounce"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Unclipping_clears_both_wires_and_a_stray_wire_number_does_nothing()
    {
        using var page = Open();
        var circuit = page.Find<ElecticityLampManager>();
        circuit.SetLampPlace(true);
        circuit.ConnectClampToWire(true);
        // The call says on or off but not which wire, so it is made twice here; the single call
        // with false below must clear both flags.
        circuit.ConnectClampToWire(true);
        // With the lamp in and the wires clipped, a number that belongs to no pole must neither
        // place the plus nor count as a wrong move.
        circuit.SetPlaceWire(2);
        Assert.False(circuit.isPlusPlaced);
        Assert.Equal(0, page.TimesPlayed("wrong"));
        circuit.ConnectClampToWire(false);
        Assert.False(circuit.isClamp1Conected || circuit.isClamp2Conected);
    }

    private static Stage Open()
    {
        // The caller owns the returned page and has to dispose it, as both tests do with using.
        var page = Stage.OpenPage("physics-lab/circuit");
        page.Run(0.5f);
        page.Press("Start");
        page.Step(2);
        return page;
    }

    // The finger takes the body and steers it over the goal at the drag's height, then lets go.
    private static void Carry(Stage page, string body, string goal)
    {
        Transform carried = page.Find(body).Transform;
        Vector3 to = page.Find(goal).Transform.Position;
        // The finger goes down a little above the body's own position, 0.01 up, and the pointer is
        // kept from there on as a running sum.
        Vector2 pointer = Stage.OnScreen(carried.Position + new Vector3(0, 0.01f, 0));
        page.TouchDown(pointer);
        for (int i = 0; i < 60; i++)
        {
            // Steers by where the body is, not by where the finger is: each frame adds 15% of the
            // gap on screen between body and goal, both taken at height 0.08. A body that lags or
            // was gripped off centre is therefore still brought over the goal, and the steps
            // shrink as it gets near.
            pointer += (Stage.OnScreen(to with { Y = 0.08f }) - Stage.OnScreen(carried.Position with { Y = 0.08f })) * 0.15f;
            page.TouchMove(pointer);
        }

        page.TouchUp();
        page.Step(3);
    }
}
