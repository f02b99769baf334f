/*
 * Checks how particles get their looks from a shared set of 104 children and how Nucleus arranges
 * them on a sphere. ParticleLooks.Copy draws a child from a range of the set and puts a copy under
 * the holder, and the tests read the drawn index back from the copy's name. Nucleus, Electron and
 * Neutron are built in a bare Rig with their fields filled in as they are added, before the first
 * step in which they build themselves.
 */
namespace MILSAL.Tests;

public sealed class NucleusTests
{
    private static Transform LookSet()
    {
        var set = new SceneObject("Looks");
        // The children are named by their index from 0 to 103, so the name of a copy tells which
        // one was drawn.
        for (int child = 0; child < 104; child++)
            new SceneObject($"{child}", set.Transform).Add<MeshRenderer>();
        set.SetActive(false);
        return set.Transform;
    }

    /// <summary>
    /// A copy of child 57 is called "57(Clone)", which gives 57.
    /// </summary>
    private static int LookOf(SceneObject holder) => int.Parse(holder.Transform.GetChild(0).Name.Replace("(Clone)", ""));

    // Each kind of particle draws its looks from its own children of the set, every one of them coming up.
    [Theory]
    [InlineData("protons", 1, 50)]
    [InlineData("neutrons", 51, 100)]
    [InlineData("nucleons", 1, 100)]
    [InlineData("electrons", 101, 103)]
    public void Each_kind_of_particle_draws_its_looks_from_its_own_part_of_the_set_and_every_one_comes_up(string kind, int from, int to)
    {
        using var rig = new Rig();
        var owner = new SceneObject("Atom").Add<MeshRenderer>();
        var set = LookSet();
        var range = kind switch
        {
            "protons" => ParticleLooks.Protons,
            "neutrons" => ParticleLooks.Neutrons,
            "nucleons" => ParticleLooks.Nucleons,
            _ => ParticleLooks.Electrons,
        };
        HashSet<int> looks = [];
        // With 2000 even draws from at most 100 looks, each look is expected about twenty times or
        // more, so a missing one points to the range and not to chance.
        for (int draw = 0; draw < 2000; draw++)
            looks.Add(LookOf(ParticleLooks.Copy(owner, set, range, "Particle")!));
        // The sorted set must equal the whole range, which catches a look from outside it as well
        // as one that never comes up.
        Assert.Equal(Enumerable.Range(from, to - from + 1), looks.Order());
    }

    /// <summary>
    /// Above twelve the number drawn is two thirds of the mass, rounded to the nearest: 13 gives
    /// 8.67 and so 9, 32 gives 21.33 and so 21, 235 gives 156.67 and so 157.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 4)]
    [InlineData(12, 6, 12)]
    [InlineData(13, 6, 9)]
    [InlineData(32, 0, 21)]
    [InlineData(33, 0, 22)]
    [InlineData(45, 0, 30)]
    [InlineData(235, 10, 157)]
    public void A_nucleus_is_drawn_one_to_one_up_to_twelve_and_with_two_thirds_of_its_nucleons_above(int mass, int neutrons, int drawn)
    {
        using var rig = new Rig();
        var nucleus = new SceneObject("Nucleus").Add<Nucleus>(nucleus =>
            (nucleus.massNumber, nucleus.neutronNumber, nucleus.particles) = (mass, neutrons, LookSet()));
        rig.Step(2);

        Assert.Equal(drawn, nucleus.SurfaceParticles.Count);
        Assert.All(nucleus.SurfaceParticles, holder => Assert.Equal("Nuclon", holder.Name));
        int[] looks = [.. nucleus.SurfaceParticles.Select(LookOf)];
        if (mass <= 12)
        {
            // In a small nucleus the neutrons come first in the list and the protons after them:
            // with 12 and 6, holders 0 to 5 are neutrons.
            Assert.All(looks.Take(neutrons), look => Assert.InRange(look, 51, 100));
            Assert.All(looks.Skip(neutrons), look => Assert.InRange(look, 1, 50));
        }
        else
        {
            // A large nucleus no longer tells the two kinds apart, so its neutron count is reset
            // and its looks come from both ranges.
            Assert.Equal(0, nucleus.neutronNumber);
            Assert.All(looks, look => Assert.InRange(look, 1, 100));
        }

        // The radius follows the full mass number and not the number drawn: for 12 it is the root
        // of 8 divided by 7, about 0.404.
        float radius = MathF.Sqrt(mass / 1.5f) / 7;
        Assert.All(nucleus.SurfaceParticles, holder => Assert.Equal(radius, holder.Transform.LocalPosition.Length(), 3));
    }

    [Fact]
    public void The_spiral_runs_from_pole_to_pole_and_a_new_mass_number_rebuilds_the_nucleus_in_the_next_frame()
    {
        Vector3[] points = Nucleus.PointsOnSphere(4);
        // Heights are the middles of four equal bands between -1 and 1, so no point sits on a pole
        // itself.
        Assert.Equal([-0.75f, -0.25f, 0.25f, 0.75f], points.Select(point => point.Y));
        Assert.All(points, point => Assert.Equal(1, point.Length(), 4));
        // The point of index 1 is turned by one step of the angle, on a ring whose radius keeps it
        // on the unit sphere: 1 less the square of 0.25, under the root.
        Assert.Equal(new Vector3(MathF.Cos(2.3999631f) * MathF.Sqrt(1 - 0.0625f), -0.25f, MathF.Sin(2.3999631f) * MathF.Sqrt(1 - 0.0625f)),
            points[1]);

        using var rig = new Rig();
        var nucleus = new SceneObject("Nucleus").Add<Nucleus>(nucleus => (nucleus.massNumber, nucleus.particles) = (6, LookSet()));
        rig.Step(2);
        // The holders are copied first, because the rebuild replaces what the nucleus lists.
        SceneObject[] old = [.. nucleus.SurfaceParticles];
        nucleus.massNumber = 9;
        rig.Step();
        Assert.Equal(9, nucleus.SurfaceParticles.Count);
        Assert.All(old, holder => Assert.False(holder.IsAlive));
    }

    [Fact]
    public void A_free_particle_wears_its_look_and_a_set_too_short_is_one_error_line()
    {
        using var rig = new Rig();
        var electron = new SceneObject("Electron").Add<Electron>(electron => electron.particles = LookSet());
        var (glow, label) = (SceneObject.NewTemplate("Glow"), SceneObject.NewTemplate("Label"));
        // A scale other than 1 on the template shows that the label made from it does not keep the
        // template's scale.
        label.Transform.LocalScale = new Vector3(3);
        var neutron = new SceneObject("Neutron").Add<Neutron>(neutron => (neutron.particles, neutron.glow, neutron.description) = (LookSet(), glow, label));
        rig.Step();

        // The glow and the label are made under the particle, at its middle and at its own size.
        foreach (string made in (string[])["Glow(Clone)", "Label(Clone)"])
        {
            Transform part = neutron.Transform.Find(made) ?? throw new InvalidOperationException($"no {made}");
            Assert.Equal((Vector3.Zero, Vector3.One), (part.LocalPosition, part.LocalScale));
        }

        Assert.InRange(int.Parse(electron.Transform.Find("Render")!.GetChild(0).Name.Replace("(Clone)", "")), 101, 103);
        // The free neutron wears child 0, which lies outside the ranges that the random draws use.
        Assert.Equal("0(Clone)", neutron.Transform.Find("Render")!.GetChild(0).Name);

        var shortSet = new SceneObject("Short");
        new SceneObject("0", shortSet.Transform);
        // One child is far too few, and the mistake must come out as a logged error and not as an
        // exception from the step.
        new SceneObject("Broken").Add<Electron>(broken => broken.particles = shortSet.Transform);
        rig.Step();
        rig.ExpectError("the particle set needs 104 children, but has 1");
    }
}
