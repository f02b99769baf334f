using Book.Abc2ru;
using Book.Alphabet2Ru;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class LivingAlphabetTests
{
    private static SceneObject Part(string name) => Scenes.Find(name)!;

    /// <summary>Lowers the phone until the camera stands at the point, as a child does who holds it over a letter.</summary>
    private static void HoldCameraAt(Stage page, Vector3 point)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Vector3 camera = Camera.Main!.Transform.Position;
            page.MoveCamera(page.View with
            {
                Focus = page.View.Focus + (point - camera) with { Y = 0 },
                Distance = page.View.Distance * (point.Y - page.View.Focus.Y) / MathF.Max(camera.Y - page.View.Focus.Y, 0.01f)
            });
        }
    }

    private static SceneObject Animals => Scenes.Objects(includeInactive: true).First(found => found.Tag == LifeAbcGame.AnimalsTag);

    private static PopupText[] Popups() => Part("popup").GetAllInChildren<PopupText>();

    [Fact]
    public void A_letter_that_the_camera_walks_into_pops_up_in_its_colour_and_says_itself_once_until_the_camera_leaves()
    {
        using var page = Stage.OpenPage("alphabet2_ru/living");
        Assert.False(Animals.IsActive);
        Assert.True(Camera.Main!.GetInParent<Collider>()!.Enabled);
        var overview = page.View;

        Vector3 a = Part("А").Transform.Position;
        HoldCameraAt(page, a + new Vector3(0, 0.45f, 0));
        Assert.True(page.Find<Book.Alphabet2Ru.LetterBehavior>("А").IsPlaying);
        var popup = Assert.Single(Popups(), shown => shown.GetInChildren<Text>()!.Value == "А");
        var text = popup.GetInChildren<Text>()!;
        Assert.Equal(("А", page.Find<Book.Alphabet2Ru.LetterBehavior>("А").TextColor), (text.Value, text.Color));
        Assert.Equal(1, page.TimesPlayed("living_a"));

        // It swells in the middle of the canvas: placed there by the template's own local pose, whatever the canvas's world pose.
        SceneObject canvas = Scenes.Find("popup/Canvas")!;
        Assert.Same(canvas.Transform, popup.Transform.Parent);
        Assert.NotEqual(Vector3.Zero, canvas.Transform.Position);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalPosition);
        page.Step(10);
        Assert.Equal(1, page.TimesPlayed("living_a"));

        page.MoveCamera(overview);
        Assert.False(page.Find<Book.Alphabet2Ru.LetterBehavior>("А").IsPlaying);
        Assert.False(text.Enabled);

        // Back in at once, the letter pops up again beside the first pop-up, which still plays out, and says itself again.
        HoldCameraAt(page, a + new Vector3(0, 0.45f, 0));
        Assert.Equal(2, Popups().Length);
        Assert.Equal(2, page.TimesPlayed("living_a"));
        page.MoveCamera(overview);
        page.Run(2);
        Assert.Empty(Popups());
    }

    [Fact]
    public void A_second_thing_in_a_letter_or_the_cloud_shows_no_second_pop_up_and_the_cloud_shows_only_when_both_have_left()
    {
        using var page = Stage.OpenPage("alphabet2_ru/living");
        var overview = page.View;
        var letter = page.Find<Book.Alphabet2Ru.LetterBehavior>("А");
        var cloud = page.Find<LetterHider>();
        HoldCameraAt(page, letter.Transform.Position + new Vector3(0, 0.45f, 0));
        var text = Assert.Single(Popups()).GetInChildren<Text>()!;

        // A hand comes into the letter beside the camera, and into the cloud, where the camera then comes too.
        var hand = new SceneObject("Hand");
        hand.Add<SphereCollider>(sphere => (sphere.Radius, sphere.IsTrigger) = (0.02f, true));
        hand.Transform.Position = letter.Transform.Position + new Vector3(0, 0.3f, 0);
        page.Step(3);
        Assert.Single(Popups());
        Assert.Equal(1, page.TimesPlayed("living_a"));
        page.MoveCamera(overview);
        Assert.False(text.Enabled);

        hand.Transform.Position = cloud.Transform.Position;
        page.Step(3);
        HoldCameraAt(page, cloud.Transform.Position);
        Assert.Equal(2, cloud.Inside);
        page.MoveCamera(overview);
        Assert.False(cloud.Get<Renderer>()!.Enabled);
        hand.Transform.Position = cloud.Transform.Position + new Vector3(0, 5, 0);
        page.Step(3);
        Assert.True(cloud.Get<Renderer>()!.Enabled);
    }

    [Fact]
    public void The_cloud_hides_while_the_camera_is_in_it_and_losing_the_page_for_good_gives_the_animals_back()
    {
        using var page = Stage.OpenPage("alphabet2_ru/living");
        var cloud = page.Find<LetterHider>();
        var overview = page.View;
        Assert.Equal(0, cloud.Inside);
        HoldCameraAt(page, cloud.Transform.Position);
        Assert.Equal(1, cloud.Inside);
        Assert.False(cloud.Get<Renderer>()!.Enabled);
        page.MoveCamera(overview);
        Assert.Equal(0, cloud.Inside);
        Assert.True(cloud.Get<Renderer>()!.Enabled);

        // Shown again after a glance away, with the animals put away already, the page still gives them back when it goes.
        var collider = Camera.Main!.GetInParent<Collider>()!;
        page.LookAway(0.5f, () => Assert.True(collider.Enabled && !Animals.IsActive));
        Assert.False(Animals.IsActive);
        page.LookAway(4, () => Assert.True(!collider.Enabled && Animals.IsActive));
        page.Until(() => collider.Enabled && !Animals.IsActive, seconds: 5);
    }
}
