/*
 * Plays the magnet page through both of its halves: the magnet is lifted and catches a coin, which
 * moves the page on to the prism, where two buttons shift a slit from colour to colour. The halves
 * have to run in this order, as the page's state goes on with the catch. Open brings the page past
 * its start button.
 */
using Forfaval;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Physics;

public class MagnetPageTests
{
    [Fact]
    public void The_lifted_magnet_pulls_up_a_coin_but_not_the_wood_and_the_slit_then_shows_one_colour_at_a_time()
    {
        using var page = Open();
        var magnet = page.Find<MagnetController>("Magnet");
        float wood = page.Find("Wood1").Transform.Position.Y;
        page.Tap(page.Find("Magnet"));
        float highest = 0;
        // The greatest height is gathered on the way, since the magnet comes down again after the
        // catch.
        page.Until(() => magnet.metalStuck, seconds: 5, eachFrame: () => highest = MathF.Max(highest, magnet.Transform.Position.Y));
        Assert.InRange(highest, 0.04f, magnet.Height + 1e-3f);
        // Pulled up off the floor towards it.
        Assert.True(new[] { "Coin1", "Coin2", "Coin3" }.Max(coin => page.Find(coin).Transform.Position.Y) > 0.008f);
        Assert.Equal(wood, page.Find("Wood1").Transform.Position.Y, 1e-3f);
        page.Step();
        Assert.True(page.Shows("The magnet pulls metal"));
        page.Run(1.2f);
        // By now the magnet is back at the place it was lifted from.
        Assert.True(Vector3.Distance(magnet.defPos, magnet.Transform.Position) < 1e-4f);

        // A second lift, without being allowed again, moves nothing on.
        var states = page.Find<StateManagerScript>();
        magnet.SetTakeMagnet(true);
        page.Run(2);
        Assert.Equal(1, states.State);

        var light = page.Find<LightDispersionManager>("Prism");
        Assert.True(page.Find("Red").IsActive);
        Assert.False(page.Find<Button>("RayUp").Interactable);
        // Eight presses for six steps: the index goes from 0 for red to 6 for violet, and the
        // presses beyond that must change nothing.
        for (int i = 0; i < 8; i++)
            page.Press("RayDown");
        Assert.Equal(6, light.RayIndex);
        Assert.True(page.Find("Violet").IsActive);
        Assert.False(page.Find("Red").IsActive);
        Assert.False(page.Find<Button>("RayDown").Interactable);
        // The gate's place is worked out from its first position, one GateMoveSize down for each
        // step of the index.
        Assert.Equal(light.defGatePos.Y - 6 * light.GateMoveSize, light.GateTr!.LocalPosition.Y, 1e-5f);
        page.Press("RayUp");
        Assert.True(page.Find("Indigo").IsActive);

        page.Press("Done");
        page.Run(1);
        Assert.True(page.Shows("Magnets pull metal"));
        Assert.Empty(page.Errors);
    }

    private static Stage Open()
    {
        // The page is handed over open; disposing it is the caller's part.
        var page = Stage.OpenPage("physics-lab/magnet");
        page.Run(0.5f);
        page.Press("Start");
        page.Step(2);
        return page;
    }
}
