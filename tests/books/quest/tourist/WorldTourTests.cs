/*
 * Checks the landmark pages and the wizard's own page, each test on a newly opened stage. The
 * first compares the landmarks in the scene with the resource manager's lookups, the second
 * follows one hero through a flag, a short absence and a long one, and the third carries the
 * wizard's colours to a landmark. A hero is reached through the landmark's LevelController, and
 * that reference goes stale once the level is rebuilt.
 */
using Kufekak;
using Qel;
using Quelto.Rehearsal;

namespace Vefeszik.Tests;

public sealed class WorldTourTests
{
    [Fact]
    public void Every_landmark_page_asks_for_its_own_template_from_the_same_three_bundles_and_its_level_lies_in_its_half()
    {
        using var page = Stage.OpenPage("quest-tourist/pyramid");
        var landmarks = Scenes.FindAll<KufekakLevel_Paintable>().ToList();
        Assert.Equal(13, landmarks.Count);
        Assert.Equal(13, landmarks.Select(landmark => landmark.PrefabName).Distinct().Count());
        Assert.All(landmarks, landmark => Assert.Equal(
            ["gezusnet_tourist_data_part_1", "gezusnet_tourist_data_part_2", "gezusnet_tourist_data"], landmark.BundleAliases));
        // Ties the enum to the scene: each level's template name must belong to a landmark found
        // above. The values 13 and -1, tried next, give null and not an exception.
        Assert.All(Enum.GetValues<KufekakResourceManager.ELevel>(),
            level => Assert.Contains(KufekakResourceManager.GetPrefabName(level), landmarks.Select(landmark => landmark.PrefabName)));
        Assert.Null(KufekakResourceManager.GetPrefabName((KufekakResourceManager.ELevel)13));
        Assert.Null(KufekakResourceManager.GetPrefabName((KufekakResourceManager.ELevel)(-1)));

        // The resource manager finds the first six landmarks in the first bundle and the rest in the second.
        Assert.NotNull(KufekakResourceManager.AttachLevel(KufekakResourceManager.ELevel.TORII, null));
        Assert.NotNull(KufekakResourceManager.AttachLevel(KufekakResourceManager.ELevel.CHRIST_THE_REDEEMER, null));
        Assert.Null(KufekakResourceManager.AttachLevel((KufekakResourceManager.ELevel)13, null));
        Assert.Same(KufekakResourceManager.GetGezusnetController(), KufekakResourceManager.GetGezusnetController());
    }

    [Fact]
    public void The_wizard_tells_about_a_place_once_keeps_his_hero_while_the_page_is_away_briefly_and_comes_anew_after_long()
    {
        using var page = Stage.OpenPage("quest-tourist/pyramid");
        var landmark = page.Find<KufekakLevel_Paintable>("pyramid");
        var hero = landmark.LevelController!.Hero!;
        Assert.True(page.Find("World").ActiveSelf);
        page.Until(() => hero.GetColliderSceneObject()!.IsActive, 5);
        // The landmark is the scene's current page, and its music plays.
        Assert.Same(landmark, VefeszikTrackable.CurrentTarget);
        Assert.True(AudioManager.Instance.GetSource("BG_Music").IsPlaying);
        Vector3 spawn = page.Find("SpawnPoint").Transform.Position;
        Assert.True(Vector3.Distance(hero.GetPositionWorld(), spawn) < 0.3f, $"{hero.GetPositionWorld()} {spawn}");

        // Walked into the first flag, he says his line, and the flag goes out.
        var first = page.Find("First");
        // The pawn is set on the flag outright instead of being steered there; being at that place
        // is enough to start the line and put the flag out.
        hero.GetPawnTransform()!.Position = first.Transform.Position;
        page.Until(() => hero.IsSaying(), 2);
        Assert.Equal("The pyramids are thousands of years old.", hero.Says()!.Name);
        Assert.False(first.ActiveSelf);

        // Away for a moment: the same hero is put away and comes back.
        page.LookAway(1, () => Assert.False(hero.SceneObject.ActiveSelf));
        // One second away keeps the level, so the hero is the same object and the flag he used
        // stays out.
        Assert.True(hero.SceneObject.ActiveSelf);
        Assert.Same(hero, landmark.LevelController!.Hero);
        Assert.False(first.ActiveSelf);

        // Away for long: the level and the hero go, and the page makes them anew, the flag lit again.
        var music = AudioManager.Instance.GetSource("BG_Music");
        // The scene falls silent with its page: its music goes with the model.
        page.LookAway(5, () => Assert.False(music.IsAlive && music.IsPlaying));
        // Five seconds away is past the limit, which therefore lies between 1 and 5. The pattern
        // waits for a hero that exists and differs from the old one, so a missing controller or
        // hero just means waiting on.
        page.Until(() => landmark.LevelController?.Hero is { } again && again != hero, 10);
        Assert.False(hero.IsAlive);
        // Looked up again by name, because first still refers to the old level's flag.
        page.Until(() => page.Find("First").ActiveSelf, 5);
    }

    [Fact]
    public void The_wizard_stands_on_his_page_at_twice_his_size_and_his_colours_go_with_him_to_a_landmark()
    {
        using var page = Stage.OpenPage("quest-tourist/wizard");
        var hero = page.Find<Kufekak_Paintable>("wizard").Controller!;
        Assert.Equal(2, hero.GetPawnTransform()!.WorldScale.X, 3);
        Assert.True(Vector3.Distance(Vector3.Zero, hero.GetPawnTransform()!.Position) < 0.01f, $"{hero.GetPawnTransform()!.Position}");
        // A dot product above 0.999 allows a turn of about 5 degrees between the two.
        Assert.True(Quaternion.Dot(page.Find("SpawnPoint").Transform.Rotation, hero.Transform.Rotation) > 0.999f);
        Assert.True(page.Find("Joystick").ActiveSelf);

        var pool = page.Find<Qel.AR.Coloring.TexturePool>("TexturePool");
        // The texture can reach the pool some time after the page is up, so the page is turned
        // only once it is there; the traveller is compared with it below.
        page.Until(() => pool.GetTexture2D("dorvanel_tex") is not null, 10);

        page.TurnTo("quest-tourist/pyramid");
        var landmark = page.Find<KufekakLevel_Paintable>("pyramid");
        var traveller = landmark.LevelController!.Hero!;
        var body = traveller.GetPawnTransform()!.SceneObject.Transform.Find("Magician_UV")!.SceneObject;
        // Compares references, so the traveller must wear the very texture held in the pool;
        // hidden renderers are checked too.
        Assert.All(body.GetAllInChildren<Renderer>(includeInactive: true), renderer => Assert.Same(pool.GetTexture2D("dorvanel_tex"), renderer.SharedMaterials[0].MainTexture));
        Assert.NotNull(landmark.LevelController.PaintableMaterials[0].MainTexture);
    }
}
