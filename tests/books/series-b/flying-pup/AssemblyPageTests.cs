/*
 * Plays the copter assembly page with simulated drags, then runs its manager alone in a bare rig.
 * The page test drops one part early and afterwards carries the four parts home in list order, so
 * each round expects the assembled count to be one higher than the last. The rig test gives the
 * manager a scatter that cannot succeed and counts the random numbers it draws before it gives up.
 */
using Morlipan_Tabulin;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The copter assembly: parts dragged to their places snap in, and the whole copter wins.</summary>
public sealed class AssemblyPageTests
{
    [Fact]
    public void Parts_let_go_short_of_their_place_go_back_and_those_brought_home_snap_in_until_the_copter_is_whole()
    {
        using var page = Stage.OpenPage("flying-pup/assembly");
        var game = page.Find<AssembleByParts_GameManager>();
        page.Step(2);
        string[] movable = ["Cabin", "Tail", "Rotor", "Skids"];
        Assert.Equal(4, game.movablePartsCount);
        Assert.All(movable, name =>
        {
            Vector3 at = page.Find(name).Transform.Position;
            Assert.InRange(at.Length(), 0.24f, 1);
            // The scatter keeps within 0.33 of the origin on the ground plane; the extra 1e-4 only
            // absorbs float rounding.
            Assert.True(new Vector2(at.X, at.Z).Length() <= 0.33f + 1e-4f);
        });

        // Short of its place, a part returns to where its drag began.
        Transform cabin = page.Find("Cabin").Transform;
        Vector3 scattered = cabin.Position;
        // Dropping at 0.9 of the scattered position moves the cabin just a tenth of the way to the
        // origin, too little to snap.
        page.Drag(Rig.OnScreen(page.Find<Collider>("Cabin")), Rig.OnScreen(scattered * 0.9f), frames: 10);
        page.Step(2);
        Assert.Equal(scattered, cabin.Position);

        for (int i = 0; i < movable.Length; i++)
        {
            var part = page.Find<AssembleByParts_Part>(movable[i]);
            Vector2 finger = Rig.OnScreen(page.Find<Collider>(movable[i]));
            page.TouchDown(finger);
            for (int frame = 0; frame < 120 && !part.alreadyPlaced; frame++)
            {
                // Each frame closes 30 % of the screen gap that is left, so a gap of 100 becomes
                // about 70, then 49. Measuring from the part and not from the finger cancels the
                // offset between the grabbed point and the part's own position.
                finger += 0.3f * (Rig.OnScreen(part.startingPos) - Rig.OnScreen(part.Transform.Position));
                page.TouchMove(finger);
            }

            page.TouchUp();
            page.Step(2);
            Assert.True(part.alreadyPlaced, movable[i]);
            Assert.Equal(part.startingPos, part.Transform.Position);
            Assert.Equal(i + 1, game.assembledPartsCounter);
        }

        Assert.True(page.Shows("4/4"));
        page.Run(1.4f);
        Assert.False(page.Find("Won").IsActive);
        page.Run(0.3f);
        Assert.True(page.Find("Won").IsActive);
    }

    [Fact]
    public void A_disc_too_small_for_the_scatter_says_so_instead_of_drawing_for_ever()
    {
        using var rig = new Rig();
        var part = new SceneObject("Wheel");
        part.Add<AssembleByParts_Part>();
        var game = new SceneObject("Game");
        game.Add<Kits.Runtime.GameEvents>();
        game.Add<AssembleByParts_GameManager>(manager =>
        {
            manager.parts = [part.Transform];
            // Every point of a disc of radius 0.1 is nearer than the required 0.5, so no draw can
            // be accepted.
            manager.insideUnitCircleMult = 0.1f;
            manager.minDistFromCenterForScatter = 0.5f;
        });
        // The random source is static, so the old one is kept here and put back in the finally
        // block even when a step throws.
        var (draws, was) = (new CountingRandom(), Rng.Source);
        Rng.Source = draws;
        try
        {
            rig.Step(2);
        }
        finally
        {
            Rng.Source = was;
        }

        rig.ExpectError("no point of the disc");
        Assert.True(part.Transform.Position.Length() <= 0.1f);
        // It gives up only after a hundred points, each an angle and a radius.
        Assert.Equal(200, draws.Singles);
    }

    private sealed class CountingRandom() : Random(7)
    {
        public int Singles { get; private set; }

        public override float NextSingle()
        {
            Singles++;
            return base.NextSingle();
        }
    }
}
