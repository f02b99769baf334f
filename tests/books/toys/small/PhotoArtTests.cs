/*
 * Reads the info of a picture, turns and sizes its model by touch and switches the headset view on
 * and off. TargetsController holds the proxy of the current picture, and the gestures act on that
 * proxy's local rotation and scale. The language of the info is kept in Preferences and read at
 * the start, so the language test restarts the page to see a stored choice take effect.
 */
using Quelto.Rehearsal;

namespace Kusluldek.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class PhotoArtTests
{
    private static Transform Proxy(Stage page) => page.Find<TargetsController>().currentTargetProxy!;

    [Fact]
    public void The_info_reads_in_the_stored_language_and_the_choice_is_kept_and_hiding_the_picture_closes_it()
    {
        using var page = Stage.OpenPage("photo-art/sunflowers");
        Assert.True(page.Find("Info").IsActive);
        page.Press(page.Find<Button>("Info"));
        // With no choice made yet the info is in Russian, and the button that changes it reads RU.
        Assert.True(page.Shows("Подсолнухи поворачивают"));
        Assert.False(page.Find("Eng").IsActive);

        // The button names the language in use, so pressing RU changes to English and stores
        // "eng".
        page.Press("RU");
        Assert.True(page.Shows("Sunflowers turn their heads"));
        Assert.Equal("eng", Preferences.GetString("CURRENT_LANG_SPB"));

        // The checks inside run while the picture is out of sight. The Info button must come back
        // with the picture.
        page.LookAway(1, () =>
        {
            Assert.False(page.Find("InfoWindow").IsActive);
            Assert.False(page.Find("Info").IsActive);
        });
        Assert.True(page.Find("Info").IsActive);

        var controller = page.Find<TargetsController>();
        // A name without info gives an empty string and a log entry, so the caller gets no null
        // and no exception.
        Assert.Equal("", controller.GetTargetInfo(null, "nowhere"));
        Assert.Contains(page.Logged, entry => entry.Message == "nowhere info not found.");

        // The choice is read at the next start; a language that the picture lacks is named and leaves the window as it was made.
        foreach (var (stored, shown) in new[] { ("eng", "Sunflowers turn their heads"), ("fr", "Подсолнухи поворачивают") })
        {
            // The value has to be stored before the restart, because the running page does not
            // look at it again.
            Preferences.SetString("CURRENT_LANG_SPB", stored);
            page.Restart();
            page.Open("photo-art/sunflowers");
            page.Press(page.Find<Button>("Info"));
            Assert.True(page.Shows(shown), stored);
        }

        page.ExpectError("\"fr\" is no language of the info");
    }

    [Fact]
    public void A_sideways_drag_turns_the_model_about_the_up_and_a_pinch_sizes_it_within_its_limits()
    {
        using var page = Stage.OpenPage("photo-art/sunflowers");
        var proxy = Proxy(page);
        // A drag straight up or down must leave the rotation exactly as it was; only the sideways
        // part of a drag turns the model.
        page.Drag(new Vector2(200, 700), new Vector2(200, 300), 12);
        Assert.Equal(Quaternion.Identity, proxy.LocalRotation);

        page.Drag(new Vector2(100, 400), new Vector2(500, 400), 12);
        var turned = proxy.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, turned);
        // The turned up axis must still point along Y, so the model has spun about its upright and
        // not tilted.
        Assert.InRange(MathF.Abs(Vector3.Transform(Vector3.UnitY, turned).Y), 0.999f, 1);

        // Eight spreads from 100 to 500 are more than the limit allows, so the scale has to stop
        // at exactly 3. The twelve pinches below end at 0.5 in the same way.
        for (int i = 0; i < 8; i++)
            page.Pinch(new Vector2(270, 500), 100, 500, 12);

        Assert.Equal(new Vector3(3), proxy.LocalScale);
        for (int i = 0; i < 12; i++)
            page.Pinch(new Vector2(270, 500), 500, 60, 12);

        Assert.Equal(new Vector3(0.5f), proxy.LocalScale);
    }

    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(4, 3)]
    [InlineData(-0.5f, 0.5f)]
    public void A_spread_grows_the_model_toward_its_largest_and_a_pinch_shrinks_it_by_its_length_a_second(float relDist, float goal)
    {
        // The sign of relDist picks the goal and its size is the speed. From 1.5, a value of -0.5
        // over a step of 0.02 seconds moves the scale by a length of 0.01 toward 0.5.
        using var page = Stage.OpenPage("photo-art/sunflowers");
        var proxy = Proxy(page);
        proxy.LocalScale = new Vector3(1.5f);
        page.Find<TargetsController>().ChangeScale(relDist);
        Assert.Equal(Vector3.MoveTowards(new Vector3(1.5f), new Vector3(goal), MathF.Abs(relDist) * Time.Delta), proxy.LocalScale);
        // With a step of zero seconds the expected scale would equal the starting one, and the
        // check above would pass without any scaling.
        Assert.NotEqual(0, Time.Delta);
    }

    [Fact]
    public void The_headset_view_halves_the_screen_and_comes_back_whole()
    {
        using var page = Stage.OpenPage("photo-art/lighthouse");
        var main = Camera.Main!;
        page.Press(page.Find<Button>("Headset"));
        Assert.True(page.Find("VRCamera").IsActive && page.Find("VRFrame").IsActive);
        // The main camera keeps the left half with a small margin: it runs from 0.01 to 0.49
        // across and from 0.025 to 0.975 in height.
        Assert.Equal(new Rect(0.01f, 0.025f, 0.48f, 0.95f), main.Viewport);
        // The second camera takes over the main camera's position during a step, so one has to
        // pass before the two are compared.
        page.Step();
        Assert.Equal(main.Transform.Position, page.Find("VRCamera").Transform.Position);

        page.Press(page.Find<Button>("Headset"));
        Assert.False(page.Find("VRCamera").IsActive || page.Find("VRFrame").IsActive);
        Assert.Equal(new Rect(0, 0, 1, 1), main.Viewport);
    }
}
