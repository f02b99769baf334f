/*
 * Checks the small motions of the tornado, desert and wonders pages by stepping frames and
 * comparing positions, angles and sizes with the expected figures. The tests share no state: each
 * opens its own page and samples it over a fixed number of frames or seconds.
 */
using Book.Alphabet2Ru;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class SmallBehavioursTests
{
    [Theory]
    [InlineData("alphabet2_en/tornado")]
    [InlineData("alphabet2_ru/smerch")]
    public void The_tornado_swings_about_the_middle_and_creeps_a_hundredth_a_frame(string name)
    {
        using var page = Stage.OpenPage(name);
        // The English page has a TornadoMover type of its own; where that finds nothing, the
        // Russian one is used.
        Behaviour tornado = (Behaviour?)Scenes.Find<Book.Alphabet2En.TornadoMover>() ?? page.Find<TornadoMover>();
        page.Step(2);
        float xs = 0, z = tornado.Transform.Position.Z;
        for (int frame = 0; frame < 240; frame++)
        {
            page.Step();
            xs = MathF.Max(xs, MathF.Abs(tornado.Transform.Position.X));
        }
        // The range tests both sides: the swing must come close to half a unit and must not pass
        // it.
        Assert.InRange(xs, 0.49f, 0.5f);
        Assert.Equal(z + 240 * TornadoMotion.CreepPerFrame, tornado.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData("alphabet2_en/tornado")]
    [InlineData("alphabet2_ru/smerch")]
    public void The_desert_lies_on_the_page_as_a_play_mat_and_leaves_its_printed_border_in_view(string name)
    {
        using var page = Stage.OpenPage(name);
        Vector3 size = Stage.SizeOnPage(page.Find<MeshRenderer>("Mat"));
        Vector3 play = Resources.Load<SceneObject>("props/mat")!.Transform.LocalScale;
        Assert.True(Vector3.Distance(size, play) < 1e-4f, $"the desert {size}, a play mat {play}");
    }

    [Fact]
    public void The_wonders_spin_bob_within_their_height_turn_inside_out_and_chime_on_cue()
    {
        using var page = Stage.OpenPage("alphabet2_ru/wonders");
        var bobber = page.Find<UpDown>();
        float low = float.MaxValue, high = float.MinValue;
        for (int frame = 0; frame < 200; frame++)
        {
            page.Step();
            low = MathF.Min(low, bobber.Transform.LocalPosition.Y);
            high = MathF.Max(high, bobber.Transform.LocalPosition.Y);
        }
        // The lower limit on high proves that it really moves; a bobber at rest would meet the
        // other two conditions.
        Assert.True(low >= 0 && high <= bobber.Amplitude + 1e-5f && high > bobber.Amplitude * 0.9f, $"{low}..{high}");

        var star = page.Find<Rotator>();
        float yaw = star.Transform.EulerAngles.Y;
        page.Run(0.5f);
        // Half a second gives 45 degrees, and the remainder handles a full turn: from 350 the star
        // ends at 35.
        Assert.Equal((yaw + 45) % 360, star.Transform.EulerAngles.Y, 0);

        var dome = Scenes.Find("Dome")!.Get<MeshRenderer>()!.Mesh!;
        // If the sphere cannot be loaded, the dome stands in for it, so the next check fails
        // instead of passing against null.
        var sphere = Resources.Load<Mesh>("mesh/sphere") ?? dome;
        Assert.NotSame(sphere, dome);
        // On an inside-out mesh the normal points back towards the centre, which makes its product
        // with the position negative.
        Assert.True(Vector3.Dot(dome.Vertices[0].Normal, dome.Vertices[0].Position) < 0);

        page.Run(3);
        Assert.True(page.TimesPlayed("chime") >= 1 && page.TimesPlayed("pop") >= 1);
        page.Find<AnimationEventManager>().RunEvent(5);
        page.ExpectError("none has the index 5");
    }
}
