/*
 * Plays the pages that have a goal or a single trick: the city hunt, the oiled tin man, the
 * fireworks, the soldier's emotions and the teleporting girl. Touches go to named parts of the
 * page's current model, and results are read from the page object, the words on screen and the
 * number of times a sound played. Where a page opens with words, "Next" has to be pressed before
 * its game takes part. Several tests also look away, to see what a lost or remade model keeps.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class GoalPagesTests
{
    /// <summary>
    /// Searches the model that exists at the time of the call, so it finds the new parts after a
    /// model is remade; it must not be used while the page has no model.
    /// </summary>
    private static Transform Part(Qel.AR.Trackable page, string name) => page.PrefabInstance!.Transform.FindDeep(name)!;

    [Fact]
    public void The_city_counts_found_inhabitants_once_each_and_the_last_one_ends_it_and_hides_the_score()
    {
        using var page = Stage.OpenPage("vavit/vavit-city");
        var city = page.Find<TrackableVavitZogeruCity>();
        page.Run(2);
        Assert.False(page.Shows("0/5"));
        page.Press("Next");
        Assert.True(page.Shows("0/5"));

        var dwellers = city.PrefabInstance!.GetAllInChildren<ZogeruScript>();
        page.Tap(dwellers[0]);
        // The same inhabitant again: the score stays at 1 and, as the bell count further down
        // shows, no second bell rings.
        page.Tap(dwellers[0]);
        Assert.True(page.Shows("1/5"));
        foreach (var dweller in dwellers.Skip(1))
        {
            // Checked before each tap, so four found out of five must not be enough to end the
            // game.
            Assert.False(page.Shows("You found everybody in the city!"));
            page.Tap(dweller);
        }

        Assert.True(page.Shows("5/5"));
        Assert.True(page.Shows("You found everybody in the city!"));
        // Either bell may ring for a find, so the two are added up.
        Assert.Equal(5, page.TimesPlayed("bell_0") + page.TimesPlayed("bell_1"));
        page.Press("Play again");
        Assert.False(page.Shows("5/5"));
        page.Run(3);
        page.Press("Next");
        Assert.True(page.Shows("0/5"));

        // A page put away and found again shows its score only once its first words are read again.
        page.LookAway(15);
        // The return of the first words is awaited, since the score must stay hidden until they
        // have been read again.
        page.Until(() => page.Shows("Next"), 10);
        Assert.False(page.Shows("0/5"));
        page.Press("Next");
        Assert.True(page.Shows("0/5"));
    }

    [Fact]
    public void Each_oiled_joint_moves_once_a_miss_still_splashes_and_the_fifth_frees_the_tin_man()
    {
        using var page = Stage.OpenPage("vavit/vavit-oil");
        var oil = page.Find<TrackableVavitTinManOil>();
        page.Run(2);
        page.Press("Next");
        page.Tap(Part(oil, "[col]head_collider"));
        page.Tap(Part(oil, "[col]head_collider"));
        Assert.Equal(1, oil.OiledCount);
        // The second tap splashes, so the sound has played twice, yet the joint is counted once.
        Assert.Equal(2, page.TimesPlayed("oil"));
        Assert.False(Part(oil, "[col]head_collider").SceneObject.GetInChildren<ParticleEmitter>()!.IsEmitting);

        foreach (string joint in new[] { "[col]l_leg_collider", "[col]r_leg_collider", "[col]l_arm_collider", "[col]r_arm_collider" })
            page.Tap(Part(oil, joint));

        Assert.True(oil.IsFull);
        Assert.True(page.Shows("The tin man can move again!"));
        page.Tap(Part(oil, "[col]head_collider"));
        // Two plays for the head and one for each of the four limbs make six; this tap on the
        // freed tin man adds none.
        Assert.Equal(6, page.TimesPlayed("oil"));
    }

    [Fact]
    public void A_tap_on_the_sky_lights_a_firework_for_ten_seconds_and_one_beside_the_dome_or_under_the_page_does_nothing()
    {
        using var page = Stage.OpenPage("vavit/vavit-firework");
        var firework = page.Find<TrackableVavitDukeszinFirework>();
        page.Run(2);
        page.Press("Next");
        page.Tap(Part(firework, "firework_sphere").Position + new Vector3(0, 0.3f, 0));
        Assert.Equal(1, firework.Launched);
        Assert.Equal(1, page.TimesPlayed("one_shot"));
        // Fireworks are found by the start of their name among the scene's roots. Single fails on
        // none as well as on two.
        Assert.Single(Scenes.Active.Roots, root => root.Name.StartsWith("Firework", StringComparison.Ordinal));

        // Beside the dome, or on its lower half under the page (seen from low over the table), a tap lights nothing.
        page.Tap(new Vector2(20, 20));
        // From this low pitch the camera can see the half of the dome that lies under the page.
        page.MoveCamera(page.View with { Pitch = 5 });
        var dome = Part(firework, "firework_sphere").SceneObject.Get<SphereCollider>()!.Bounds;
        Vector3 eye = Camera.Main!.Transform.Position;
        // Goes from the centre 0.8 of the radius toward the camera and 0.5 down. The root of 0.64
        // + 0.25 is about 0.94, so the point lies just inside the surface and a ray from the eye
        // enters through the near side.
        Vector3 low = dome.Center + Vector3.Normalize((eye - dome.Center) with { Y = 0 }) * dome.Extents.X * 0.8f - new Vector3(0, dome.Extents.Y * 0.5f, 0);
        // Proves first that the ray does strike the dome below the page. Otherwise the tap that
        // follows could light nothing merely because it missed.
        Assert.True(Physics.CastRay(new Ray(eye, low - eye), out RayHit under) && under.SceneObject.Name == "firework_sphere" && under.Point.Y < 0,
            $"{under.SceneObject?.Name} at {under.Point}, dome {dome}");
        page.Tap(low);
        Assert.Equal(1, firework.Launched);
        page.Run(10.2f);
        Assert.DoesNotContain(Scenes.Active.Roots, root => root.Name.StartsWith("Firework", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finger_held_on_the_sky_lights_its_firework_only_when_it_is_lifted()
    {
        using var page = Stage.OpenPage("vavit/vavit-firework");
        var firework = page.Find<TrackableVavitDukeszinFirework>();
        page.Run(2);
        page.Press("Next");
        page.TouchDown(Rig.OnScreen(Part(firework, "firework_sphere").Position + new Vector3(0, 0.3f, 0)));
        // Ten frames of holding must not launch; the lift is what counts.
        page.Step(10);
        Assert.Equal(0, firework.Launched);
        page.TouchUp();
        page.Step();
        Assert.Equal(1, firework.Launched);
    }

    [Fact]
    public void The_emotion_buttons_give_the_soldier_a_face_and_a_movement()
    {
        using var page = Stage.OpenPage("vavit/vavit-emotions");
        var emotions = page.Find<TrackableVavitSoldEmotions>();
        page.Run(2);
        var face = Part(emotions, TrackableVavitSoldEmotions.Face).SceneObject.Get<Renderer>()!;
        // Keeps the texture object itself, because the later check compares references, not
        // pictures.
        var before = face.Material.MainTexture;
        page.Press("Scared");
        page.Run(0.3f);
        Assert.True(emotions.model_animator!.IsInState("fear"));
        Assert.NotSame(before, face.Material.MainTexture);

        page.LookAway(5);
        Assert.False(page.Shows("Scared"));
    }

    [Fact]
    public void The_girl_vanishes_after_her_teleport_and_stays_gone_until_the_model_is_made_again()
    {
        using var page = Stage.OpenPage("vavit/vavit-teleport");
        var shoes = page.Find<TrackableVavitSilverShoes>();
        page.Until(() => shoes.IsGone, 10);
        Assert.All(shoes.meshes_to_hide, mesh => Assert.All(mesh.GetAllInChildren<Renderer>(), renderer => Assert.False(renderer.Enabled)));
        // She goes in two puffs, one from her body and one from her head.
        Assert.All(["[ps] body_blow", "[ps] head_blow"], puff => Assert.True(page.Find(puff).GetInChildren<ParticleEmitter>(true)!.IsPlaying, puff));
        // Neither a tap in the middle of the screen nor another second may bring her back.
        page.Tap(new Vector2(Window.Width / 2f, Window.Height / 2f));
        page.Run(1);
        Assert.True(shoes.IsGone);
        Assert.All(shoes.meshes_to_hide, mesh => Assert.All(mesh.GetAllInChildren<Renderer>(), renderer => Assert.False(renderer.Enabled)));

        // Made again, she is there, and her new model's meshes are the ones that vanish after the next teleport.
        page.LookAway(5, () => Assert.False(shoes.IsCreated));
        // Counted before the new model exists. If its meshes were added to the old ones the count
        // would grow, and if the old ones were kept the check for living meshes would fail.
        int meshes = shoes.meshes_to_hide.Count;
        page.Until(() => shoes.IsCreated, 5);
        Assert.False(shoes.IsGone);
        Assert.Equal(meshes, shoes.meshes_to_hide.Count);
        Assert.All(shoes.meshes_to_hide, mesh => Assert.True(mesh.IsAlive));
        // Taken from the new model, then followed from visible to hidden, so the second teleport
        // is seen to act on the new meshes.
        Renderer body = Part(shoes, "Geo_Body").SceneObject.GetInChildren<Renderer>()!;
        Assert.True(body.Enabled);
        page.Until(() => shoes.IsGone, 10);
        Assert.False(body.Enabled);
    }
}
