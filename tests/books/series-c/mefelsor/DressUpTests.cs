/*
 * Drives the dress-up books through their pages and checks which girl, dress, texture, clip and
 * sound a page's model ends up with. Most tests open a page on a Stage, change the choice by
 * turning pages, using menus or calling ChooseGirl and ChooseOutfit, wait for the model and read
 * its parts with Shown, TextureOf and MainOf. The choice is held in static members of
 * ASmartMefelsorPage, so a page seen earlier in a test shapes what later ones show, and the order
 * of steps is part of the case. SecondBandTests does the same for the second book's band and
 * group.
 */
using Mefelsor;
using Qel;
using Qel.AR.Coloring;
using Qel.AR.Coloring.ImageProcessing;
using Qel.AR.Coloring.ScanHelpers;
using Quelto.Harness;
using Quelto.Rehearsal;
using Telkorti.Old.ARC;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The dress-up book: whatever page is in view shows the current girl in the current dress, in the colours of their pages.</summary>
public sealed class DressUpTests
{
    /// <summary>
    /// The first three pieces of a girl's own outfit, which the tests here expect on each girl they
    /// use it for. Some models have a fourth piece, outfit_1_04, which is then checked by name.
    /// </summary>
    private static readonly string[] OwnOutfit = ["outfit_1_01", "outfit_1_02", "outfit_1_03"];

    [Theory]
    [InlineData("mefelsor/milzun")]
    [InlineData("telkorti/tarunti")]
    public void The_play_button_stands_clear_of_the_scanning_advice(string name)
    {
        using var page = Stage.OpenPage(name);
        // Held too far, the page is scanned anew, and the guide asks to come closer.
        page.MoveCamera(page.View with { Distance = 3 });
        // The restart comes after the camera has moved away, so the new scan begins at a distance
        // that makes the guide speak.
        Scenes.Find<Paintable>()!.Trackable_ReStart();
        page.Until(() => Scenes.Find<ScanHelper_GreenRed>()?.SaidAdvice is not null, 10);
        Rect play = Rig.ScreenRect(page.Find<RectTransform>("Action")), advice = Rig.ScreenRect(page.Find<RectTransform>("Words"));
        // An empty rectangle overlaps nothing, so both must have a width before the check below
        // means anything.
        Assert.True(play.Width > 0 && advice.Width > 0);
        Assert.False(play.Overlaps(advice), $"Play! at {play}, the advice at {advice}");
    }

    [Fact]
    public void A_girl_wears_her_page_and_a_dress_page_dresses_her_in_its_own_colours_with_her_body_from_the_pool()
    {
        using var page = Stage.OpenPage("mefelsor/milzun");
        var milzun = page.Find<Trackable_Milzun>("milzun");
        Assert.Same(milzun, ASmartMefelsorPage.CurrentGirl);
        // A girl's page is also an outfit page: with no dress chosen, she is the current girl and
        // the current outfit at once.
        Assert.Same(milzun, ASmartMefelsorPage.CurrentOutfit);
        Assert.Equal("Soccer-Milzun_prefab", milzun.PrefabName);
        // The texture on her body is the scan of her own page, and it serves as the reference for
        // the rest of the test. Her outfit, head and hair must carry the very same object, not an
        // equal copy.
        Texture girlScan = MainOf(page, milzun, "body");
        Assert.Same(milzun.CreatedTextures[Paintable.MainTexture], girlScan);
        Assert.All(OwnOutfit, part => Assert.Same(girlScan, MainOf(page, milzun, part)));
        Assert.True(Shown(milzun, "Hair_Milzun"));
        Assert.Same(girlScan, MainOf(page, milzun, "head"));
        Assert.Same(girlScan, MainOf(page, milzun, "Hair_Milzun"));
        Assert.All(OwnOutfit, part => Assert.True(Shown(milzun, part)));
        Assert.False(Shown(milzun, "outfit_2_01"));
        Assert.False(Shown(milzun, "props_02"));
        // MainOf throws when a texture is missing, so this line fails with the part's name if the
        // eyes were left uncoloured.
        Assert.NotNull(MainOf(page, milzun, "eye_l_corneal"));

        page.TurnTo("mefelsor/dress2");
        var dress = page.Find<Trackable_Zx1Dress2>("dress2");
        Assert.Same(dress, ASmartMefelsorPage.CurrentOutfit);
        // Turning to a dress page keeps the girl and changes the outfit, so the model is still
        // built from Milzun's prefab.
        Assert.Equal("Soccer-Milzun_prefab", dress.PrefabName);
        Texture dressScan = MainOf(page, dress, "outfit_2_01");
        Assert.Same(dress.CreatedTextures[Paintable.MainTexture], dressScan);
        Assert.NotSame(girlScan, dressScan);
        // Two scans meet on one model: the dress has the colours of the page in view, while the
        // body keeps those of the girl's page, which is no longer in view.
        Assert.Same(girlScan, MainOf(page, dress, "body"));
        Assert.False(Shown(dress, "outfit_1_01"));

        // Milzun on the pitch has the dress's fourth piece; the dress's button has joined the menu once its page was scanned.
        Assert.Equal(["outfit_2_01", "outfit_2_02", "outfit_2_03", "outfit_2_04"], dress.OutfitMeshes);
        Assert.True(Shown(dress, "outfit_2_04"));
        Assert.Contains(FoldingPicBtnList.Find("Outfits")!.Buttons, button => button.Alias == "Dress0");

        // Back on the girl's page, the dress chosen from the menu is put on her at once in the colours of its scan.
        page.TurnTo("mefelsor/milzun");
        // Her page makes her own outfit current again when it is found. The test waits for that as
        // well as for the model, since a dress chosen earlier would be replaced by it.
        page.Until(() => milzun.IsShown && ASmartMefelsorPage.CurrentOutfit == milzun, 10);
        Assert.False(Shown(milzun, "outfit_2_01"));
        dress.ChooseOutfit();
        page.Step(2);
        Assert.True(Shown(milzun, "outfit_2_01"));
        // The dress page is out of view, so its colours come from the texture pool, where they are
        // kept under the dress's alias.
        Assert.Same(ASmartMefelsorPage.texture_pool!.GetTexture2D("Dress0"), MainOf(page, milzun, "outfit_2_01"));
        Assert.NotSame(girlScan, MainOf(page, milzun, "outfit_2_01"));
    }

    /// <summary>The eyes take their colour through the template's iris mask, pixel for pixel: where it is full, only it shows.</summary>
    [Fact]
    public void A_baked_eye_is_coloured_exactly_where_its_iris_mask_is()
    {
        using var page = Stage.OpenPage("mefelsor/milzun");
        var milzun = page.Find<Trackable_Milzun>("milzun");
        // The same eye is baked in two colours that share no channel. Where the two results agree,
        // the colour had no part in the pixel, and where it covers everything, the other channels
        // are zero.
        ARawImage red = AMefelsorPage.BakeEyeTexture(milzun, new Color(1, 0, 0));
        ARawImage blue = AMefelsorPage.BakeEyeTexture(milzun, new Color(0, 0, 1));
        var loader = new AssetProvider([AMefelsorPage.GenericBundle], AMefelsorPage.BundlesFolder);
        loader.Bundles_Request();
        // Copied before the loader lets go of the bundle, whose textures the page's own template may still be reading.
        ARawImage mask = new RawImage_Aplha8(loader.Acquire<Texture>("eye_mask")!).Clone();
        ARawImage shade = new RawImage_Aplha8(loader.Acquire<Texture>("eye_ao")!).Clone();
        ARawImage plain = ARawImage.Create(loader.Acquire<Texture>("eye_base")!).Clone();
        loader.Bundles_Free();
        loader.Clear();
        // The pixels are compared at equal coordinates, so the mask and the baked eye must have
        // the same size.
        Assert.Equal((mask.Width, mask.Height), (red.Width, red.Height));
        int full = 0, empty = 0, shaded = 0;
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                Color32 onRed = red.GetPixel(x, y), onBlue = blue.GetPixel(x, y);
                // Only the two ends of the mask are judged. Pixels with a value from 1 to 254 are
                // mixtures of colour and template and are passed over.
                if (mask.GetPixel(x, y).A == 255)
                {
                    full++;
                    // Under a full mask the red eye has no green or blue and the blue eye no red
                    // or green, so nothing of the template shows through. The channel that carries
                    // the colour is not checked.
                    Assert.True((onRed.G, onRed.B, onBlue.R, onBlue.G) == (0, 0, 0, 0), $"({x}, {y}): {onRed} and {onBlue}");
                }
                else if (mask.GetPixel(x, y).A == 0)
                {
                    empty++;
                    Assert.True(onRed == onBlue, $"({x}, {y}): {onRed} and {onBlue}");
                    // Off the iris the template shows, darkened wherever its occlusion is below full.
                    Color32 under = plain.GetPixel(x, y);
                    if (shade.GetPixel(x, y).A == 255)
                        Assert.True((onRed.R, onRed.G, onRed.B) == (under.R, under.G, under.B), $"({x}, {y}): {onRed} over {under}");
                    else if (under.R + under.G + under.B > 30)
                    {
                        // Pixels whose channels add up to 30 or less are left out, since in one so
                        // dark a slight shading may vanish in rounding.
                        shaded++;
                        Assert.True(onRed.R + onRed.G + onRed.B < under.R + under.G + under.B, $"({x}, {y}): {onRed} over {under}");
                    }
                }
            }
        }

        // These counts keep the loop from passing on a mask that is nearly all full or all empty.
        // For 64 by 64 pixels, 4096 in all, there must be more than 204 full and more than 1024
        // empty ones.
        Assert.True(full > mask.PixelCount / 20 && empty > mask.PixelCount / 4, $"{full} full and {empty} empty of {mask.PixelCount}");
        Assert.True(shaded > 0);
    }

    [Fact]
    public void The_appearance_sprays_for_four_seconds_and_its_burst_fades_in_and_out_over_two()
    {
        using var page = Stage.OpenPage("mefelsor/milzun");
        var milzun = page.Find<Trackable_Milzun>("milzun");
        ParticleEmitter burst = milzun.GOFind(".../ParicleXPlosion")!.Get<ParticleEmitter>()!;
        ParticleEmitter spray = milzun.GOFind(".../ParticleSpray1")!.Get<ParticleEmitter>()!;
        // The sprays come first, for four seconds, and start the burst with them.
        page.Until(() => spray.IsEmitting, 8);
        // The time is taken in the first frame in which the spray is seen emitting, and the 0.1 s
        // allowed below covers the frames by which start and end may be noticed late.
        float sprayed = Time.Now;
        Assert.True(burst.IsEmitting);
        page.Until(() => !spray.IsEmitting, 6);
        Assert.Equal(4, Time.Now - sprayed, 0.1f);
        // Full from a fifth of its time to three quarters, clear at its end: 1.6 s from full to clear.
        page.Until(() => MathF.Abs(burst.Color.A - 0.66f) < 0.01f, 12);
        // The peak opacity is 0.66, not 1. It is reached at 0.4 s of the 2 s, so the wait for
        // clear should last 2 - 0.4 = 1.6 s.
        float full = Time.Now;
        page.Until(() => burst.Color.A < 0.01f, 4);
        Assert.Equal(1.6f, Time.Now - full, 0.1f);
    }

    [Fact]
    public void A_situation_takes_its_scan_on_its_own_props_but_those_that_keep_their_print()
    {
        using var page = Stage.OpenPage("mefelsor/soccer");
        var soccer = page.Find<Trackable_Soccer>("soccer");
        Assert.Same(soccer, ASmartMefelsorPage.CurrentSituation);
        List<string> props = soccer.GetSituationMeshes(soccer.PrefabInstance!);
        // These are the situation's own objects. Two of them, props_02 and props_03, take the
        // scan, while props_01 and the flag are shown with the print they came with.
        Assert.Equal(["props_01", "props_02", "props_03", "prepainted_flag"], props);
        Texture scan = MainOf(page, soccer, "props_02");
        Assert.Same(scan, MainOf(page, soccer, "props_03"));
        // TextureOf is used here instead of MainOf because a part that has no texture at all is
        // also accepted: it does not carry the scan.
        Assert.NotSame(scan, TextureOf(soccer, "props_01"));
        Assert.NotSame(scan, TextureOf(soccer, "prepainted_flag"));
        Assert.NotSame(scan, MainOf(page, soccer, "body"));
        // The girl wears her own outfit from the pool, not the situation's scan.
        Assert.All(OwnOutfit, part => Assert.Same(MainOf(page, soccer, "body"), MainOf(page, soccer, part)));
        Assert.All(props, prop => Assert.True(Shown(soccer, prop)));

        // Neither the page nor the girl names a track: the book's own plays, and stays.
        Assert.Equal("BG_Milzun", soccer.BgMusicTrack);
        // The generated names pad the number to two digits. The first, second and tenth are picked
        // to show both the padding and a number that needs none.
        Assert.Equal(["props_01", "props_02", "props_10"], ASituationPage.CreatePropsList(10).Where((_, i) => i is 0 or 1 or 9));

        // With no girl to show, a page that is found again shows nothing.
        ASmartMefelsorPage.CurrentGirl = null;
        // Looking away for a moment makes the page lost and found again, and being found is when
        // it looks for a girl to show.
        page.LookAway(1);
        page.Step(3);
        page.ExpectError("is found, but the book has no current girl or situation to show");
    }

    [Fact]
    public void A_situation_s_music_plays_while_it_is_in_view_and_stops_once_its_model_has_gone()
    {
        using var page = Stage.OpenPage("mefelsor/soccer");
        var soccer = page.Find<Trackable_Soccer>("soccer");
        // The music does not have to start with the model, so it is given 2.5 s before it is
        // expected to play.
        page.Run(2.5f);
        AudioSource music = soccer.bacground_audio_source!;
        Assert.True(music.IsPlaying);
        // This stays null until the model has gone, and then keeps only the first reading. Music
        // that stops some frames later would be recorded as still playing.
        bool? playingOnceGone = null;
        page.LookAway(15, () =>
        {
            if (!soccer.IsCreated)
                playingOnceGone ??= music.IsPlaying;
        });
        // A null fails here too, so the test also proves that the model did go within the 15
        // seconds.
        Assert.False(playingOnceGone);
    }

    // Her own outfit is worn as a dress is: when she jumps and spins, it goes with her and stays over her body.
    [Fact]
    public void A_girls_own_outfit_moves_with_her()
    {
        using var page = Stage.OpenPage("mefelsor/milzun");
        var milzun = page.Find<Trackable_Milzun>("milzun");
        Transform body = milzun.GOFind(".../body")!.Transform, top = milzun.GOFind(".../outfit_1_01")!.Transform;
        // The offset between top and body at rest. It is compared with the offset in each later
        // frame, so a movement the two share cancels out and only a top left behind counts.
        Vector3 apart = top.Position - body.Position;
        body.SceneObject.GetInParent<ClipPlayer>()!.Play("click");
        float highest = 0, farthest = 0;
        // Two seconds of frames are watched one by one, because the largest jump and the largest
        // gap may each last only a moment.
        for (int frame = 0; frame < Time.FramesPerSecond * 2; frame++)
        {
            page.Step();
            highest = MathF.Max(highest, body.Position.Y);
            farthest = MathF.Max(farthest, Vector3.Distance(top.Position - body.Position, apart));
        }

        // Without a real jump the gap would be small whatever the top did, so the movement is
        // proved first. A top that stayed behind would be off by at least the 0.02 she rises, four
        // times the gap allowed.
        Assert.True(highest > 0.02f, $"she jumps: {highest}");
        Assert.True(farthest < 0.005f, $"her top left her by {farthest}");
    }

    // A top that rose past the chin wrapped it like a high collar and showed in the top's colour under the face, whatever was coloured.
    [Theory]
    [InlineData("mefelsor/milzun", "milzun")]
    [InlineData("mefelsor/panmok", "panmok")]
    [InlineData("mefelsor/risgek", "risgek")]
    public void Every_top_of_the_book_ends_below_the_girls_chin(string name, string girl)
    {
        using var page = Stage.OpenPage(name);
        var owner = page.Find<AGirlPage>(girl);
        var body = owner.GOFind(".../body")!.Get<SkinnedMeshRenderer>()!;
        float chin = LowestOnBone(body, "Head");
        // A plausible height for the chin is demanded first. A wrong bone or an odd vertex would
        // otherwise move the limit and let each top pass, or none.
        Assert.InRange(chin, 0.3f, 0.9f);

        // Each girl's model carries the tops of all eight outfits, worn or not, so one page is
        // enough to measure them all on her.
        string[] tops = [.. Enumerable.Range(1, 8).Select(dress => $"outfit_{dress}_01")];
        Assert.All(tops, top =>
        {
            // A missing top fails with the girl's name and the piece's, where skipping it would
            // let the test pass without having measured it.
            Renderer piece = owner.GOFind(".../" + top)?.Get<Renderer>() ?? throw new Xunit.Sdk.XunitException($"{girl} has no {top}");
            Mesh mesh = (piece as SkinnedMeshRenderer)?.Mesh ?? (piece as MeshRenderer)?.Mesh ?? throw new Xunit.Sdk.XunitException($"{top} is a {piece.GetType().Name}");
            // The piece's vertices go to the world first and then into the body's space, so that
            // their heights can be compared with the chin, which is measured there.
            Matrix4x4 toBody = piece.Transform.LocalToWorld * body.Transform.WorldToLocal;
            float highest = mesh.Vertices.ToArray().Max(vertex => Vector3.Transform(vertex.Position, toBody).Y);
            Assert.True(highest < chin, $"{girl}'s {top} reaches {highest:0.000}, her chin is at {chin:0.000}");
        });
    }

    // From above, as a child holds the camera over the book, a head that looks straight ahead shows her face from the eyes down
    // nearly edge on, and her top stands right under her smile: her mouth seemed covered by her dress.
    [Theory]
    [InlineData("mefelsor/milzun", "milzun")]
    [InlineData("mefelsor/panmok", "panmok")]
    [InlineData("mefelsor/risgek", "risgek")]
    [InlineData("telkorti/tarunti", "tarunti")]
    [InlineData("telkorti/larulsu", "larulsu")]
    [InlineData("telkorti/leltenfam", "leltenfam")]
    public void The_page_camera_sees_the_girls_face_down_to_her_chin(string name, string girl)
    {
        // The second book's girls are looked up as AGirlPage too, so one test covers both books.
        using var page = Stage.OpenPage(name);
        var owner = page.Find<AGirlPage>(girl);
        page.Step();
        var face = owner.GOFind(".../head")!.Get<SkinnedMeshRenderer>()!;
        // First throws when a skeleton has no bone of that name, so both points of the measurement
        // are sure to exist.
        Transform head = face.Bones.First(bone => bone?.Name == "Head")!, eyes = face.Bones.First(bone => bone?.Name == "Eyes")!;

        // Her printed face ends at her chin: its lowest corner about her middle.
        Vector3 chin = face.PosedMesh!.Vertices.ToArray().Select(vertex => Vector3.Transform(vertex.Position, face.PosedToWorld))
            .Where(point => MathF.Abs(Vector3.Transform(point, head.WorldToLocal).X) < 0.05f)
            .MinBy(point => Vector3.Transform(point, head.WorldToLocal).Y);
        Camera camera = Camera.Main!;
        // The length in pixels between her eyes and her chin as the camera sees it, shortened by
        // the tilt of her face.
        float seen = (camera.WorldToScreenPoint(eyes.Position) - camera.WorldToScreenPoint(chin)).AsVector2().Length();

        // What the same stretch would measure on the screen, at its distance, turned square to the camera.
        Vector3 middle = (eyes.Position + chin) / 2;
        // The depth is measured along the camera's forward direction, not as the straight
        // distance, because that is what perspective divides by.
        float depth = Vector3.Dot(middle - camera.Transform.Position, camera.Transform.Forward);
        // Half the field of view in radians is the angle times pi / 360. With 60 degrees, a height
        // of 1000 pixels and a depth of 2, one unit measures 1000 / (2 * 2 * 0.577), about 433
        // pixels.
        float pixelsPerUnit = camera.PixelRect.Height / (2 * depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360));
        // The share is 1 when the stretch from eyes to chin stands square to the camera and falls
        // to 0 when it is seen end on. Dividing by the expected size makes the result independent
        // of distance and resolution.
        float share = seen / (Vector3.Distance(eyes.Position, chin) * pixelsPerUnit);
        // A share of 0.6 corresponds to a tilt of about 53 degrees away from square.
        Assert.True(share > 0.6f, $"{girl}'s face shows {share:0.00} of its height from her eyes to her chin ({seen:0.0} pixels)");
    }

    private static float? FirstHit(Ray ray, Mesh mesh, Matrix4x4 toWorld)
    {
        ReadOnlySpan<MeshVertex> vertices = mesh.Vertices;
        ReadOnlySpan<int> indices = mesh.Indices;
        float? first = null;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(vertices[indices[i]].Position, toWorld);
            Vector3 ab = Vector3.Transform(vertices[indices[i + 1]].Position, toWorld) - a;
            Vector3 ac = Vector3.Transform(vertices[indices[i + 2]].Position, toWorld) - a;
            Vector3 across = Vector3.Cross(ray.Direction, ac);
            float determinant = Vector3.Dot(ab, across);
            if (MathF.Abs(determinant) < 1e-12f)
                continue;

            Vector3 fromA = ray.Origin - a;
            float u = Vector3.Dot(fromA, across) / determinant;
            Vector3 up = Vector3.Cross(fromA, ab);
            float v = Vector3.Dot(ray.Direction, up) / determinant;
            float along = Vector3.Dot(ac, up) / determinant;
            if (u >= 0 && v >= 0 && u + v <= 1 && along > 0 && along < (first ?? float.MaxValue))
                first = along;
        }

        return first;
    }

    /// <summary>
    /// Gives the lowest height, in the mesh's own space, among the vertices that belong mainly to
    /// one bone. For the head this is the chin. The bone must exist and carry at least one such
    /// vertex, since Min throws on an empty sequence.
    /// </summary>
    private static float LowestOnBone(SkinnedMeshRenderer renderer, string bone)
    {
        Mesh mesh = renderer.Mesh!;
        // The weights name bones by their position in the renderer's array, so the name is turned
        // into an index first. FindIndex gives -1 for an unknown name, which the next line turns
        // into a message listing the bones there are.
        int index = Array.FindIndex(renderer.Bones, candidate => candidate?.Name == bone);
        Assert.True(index >= 0, $"no {bone} among {string.Join(", ", renderer.Bones.Select(b => b?.Name))}");
        // The skin's mesh lies at rest in the body's own space, which the pieces are brought into, so a pose changes neither.
        float[] heights = [.. mesh.Vertices.ToArray().Select(vertex => vertex.Position.Y)];
        // A vertex counts when the bone is its first one and holds at least half of its weight.
        // Vertices of the neck that follow the head only a little are left out, as they would
        // lower the chin.
        return mesh.Skin!.Weights.Select((weights, vertex) => (weights, vertex))
            .Where(entry => entry.weights.Bone0 == index && entry.weights.Weights.X >= 0.5f)
            .Min(entry => heights[entry.vertex]);
    }

    [Fact]
    public void The_action_button_plays_one_click_and_is_locked_until_it_ends()
    {
        using var page = Stage.OpenPage("mefelsor/candyshop");
        var shop = page.Find<Trackable_CandyShop>("candyshop");
        // The queue is null until the model exists. Waiting for exactly one entry, the idle, makes
        // the count of 2 after the press mean one added click.
        page.Until(() => shop.IdleQueue is { Count: 1 });
        page.Press("Action");
        page.Step();
        Assert.Equal(2, shop.IdleQueue!.Count);
        Assert.True(InputManager.Instance.Button_IsLocked("Action"));
        page.Press("Action");
        // The second press comes while the button is locked, so the queue must not grow.
        Assert.Equal(2, shop.IdleQueue.Count);
        // The click waits its turn behind the idle. The test first sees it played and only then
        // waits for the lock to open.
        page.Until(() => shop.IdleQueue.LastPlayed?.Name == "click");
        page.Until(() => !InputManager.Instance.Button_IsLocked("Action"), 5);
        // One sound for two presses shows that the locked press was dropped and not put off until
        // later.
        Assert.Equal(1, page.TimesPlayed("ClickSounds_Milzun_CandyShop"));

        // A girl chosen in the middle of a click: the scene is made again for her, and its button is free.
        page.Until(() => shop.IdleQueue is { Count: 1 });
        page.Press("Action");
        page.Step();
        Assert.True(InputManager.Instance.Button_IsLocked("Action"));
        // The choice falls while the lock is on and the click unfinished. The scene is rebuilt, so
        // the end of that click cannot be what frees the button.
        page.Find<Trackable_Panmok>("panmok").ChooseGirl();
        page.Until(() => shop.IsShown && shop.PrefabName == "CandyShop-Panmok_prefab");
        Assert.False(InputManager.Instance.Button_IsLocked("Action"));
        page.Until(() => shop.IdleQueue is { Count: 1 });
        page.Press("Action");
        page.Until(() => shop.IdleQueue.LastPlayed?.Name == "click");

        // A situation that goes while in view hears its button no more, and the button is put away.
        List<string> stopped = [];
        // The listener is added just before the situation is destroyed, so the list holds only
        // what that causes. It is taken off again because the input manager is shared.
        InputManager.Instance.OnButton_ListenStop += stopped.Add;
        shop.SceneObject.Destroy();
        page.Step(2);
        InputManager.Instance.OnButton_ListenStop -= stopped.Add;
        // Exactly one entry is expected: letting go of the button twice would show here as a
        // second "Action".
        Assert.Equal(["Action"], stopped);
    }

    [Fact]
    public void Choosing_a_girl_rebuilds_the_page_for_her_from_the_pool_in_her_own_outfit_unless_a_dress_is_chosen()
    {
        using var page = Stage.OpenPage("mefelsor/applepunch");
        var garden = page.Find<Trackable_ApplePunch>("applepunch");
        var panmok = page.Find<Trackable_Panmok>("panmok");
        FoldingPicBtnList girls = FoldingPicBtnList.Find("Girls")!;

        // The girl is chosen by tapping through the menu, as a child would. The second choice of
        // the same girl below calls ChooseGirl directly.
        ChooseIn(page, girls, "Panmok");
        page.Until(() => garden.IsShown && garden.PrefabName == "ApplePunch-Panmok_prefab");
        Assert.Same(panmok, ASmartMefelsorPage.CurrentGirl);
        // With no dress chosen, the new girl brings her own outfit, so the current outfit changes
        // along with the current girl.
        Assert.Same(panmok, ASmartMefelsorPage.CurrentOutfit);
        Assert.True(Shown(garden, "outfit_1_04"));
        Assert.True(Shown(garden, "Hair_Panmok"));
        page.Step(2);
        Assert.False(garden.is_retxture);

        // Choosing her again changes nothing.
        panmok.ChooseGirl();
        // Both checks are made without a frame in between, so a model taken down by the second
        // choice would be noticed at once.
        Assert.Equal("ApplePunch-Panmok_prefab", garden.PrefabName);
        Assert.True(garden.IsShown);

        // A chosen dress stays on the next girl.
        page.Find<Trackable_Zx1Dress4>("dress4").ChooseOutfit();
        ChooseIn(page, girls, "Risgek");
        page.Until(() => garden.IsShown && garden.PrefabName == "ApplePunch-Risgek_prefab");
        // The numbers do not match: the dress of page dress4 has the alias "Dress5", and its
        // pieces are named outfit_4. Aliases are what the registry, menu and pool go by, and piece
        // names what the models go by.
        Assert.Equal("Dress5", ASmartMefelsorPage.CurrentOutfit!.Alias);
        Assert.True(Shown(garden, "outfit_4_01"));
        Assert.False(Shown(garden, "outfit_1_01"));
    }

    [Fact]
    public void A_dress_chosen_while_the_page_in_view_is_still_being_scanned_is_worn_by_its_model()
    {
        // The first page is opened only so that its dress has been scanned and can be chosen. The
        // second is then laid down for the scan in progress.
        using var page = Stage.OpenPage("mefelsor/dress2");
        var party = page.Find<Trackable_Zx1Dress5>("dress5");
        page.Lay("mefelsor/dress5");
        page.Until(() => party.IsTracking, 10);
        // Tracked but not yet created is the gap this test is about: the page is in view, and no
        // model exists that could be dressed at once.
        Assert.False(party.IsCreated);
        Assert.True(FoldingPicBtnList.Find("Outfits")!.SceneObject.IsActive);

        page.Find<Trackable_Zx1Dress2>("dress2").ChooseOutfit();
        page.Until(() => party.IsShown, 10);
        Assert.Empty(page.Errors);
        // The dress chosen in the gap wins over the page's own, although that page would make its
        // own dress current if nothing had been chosen.
        Assert.Equal("Dress0", ASmartMefelsorPage.CurrentOutfit!.Alias);
        Assert.True(Shown(party, "outfit_2_01"));
        Assert.False(Shown(party, "outfit_5_01"));
    }

    [Fact]
    public void The_idle_choice_plays_the_second_rare_idle_and_the_plain_one_but_never_the_first_rare_one()
    {
        using var page = Stage.OpenPage("mefelsor/risgek");
        var risgek = page.Find<Trackable_Risgek>("risgek");
        page.Until(() => risgek.IdleQueue is not null);
        var queue = risgek.IdleQueue!;
        HashSet<string> queued = [];
        // The choice is random, so it is drawn 300 times. No frame runs in between, and the last
        // entry of the queue is therefore the one just added.
        for (int i = 0; i < 300; i++)
        {
            risgek.ATrackable_OnTarnAnimEmpty("idle");
            queued.Add(queue.Items.Last().Name);
        }

        // The set is compared whole: both names must have turned up, and a third, such as the
        // first rare idle, would fail.
        Assert.Equal(["idle", "idleRare2"], queued.Order());
    }

    [Fact]
    public void A_girl_whose_page_is_gone_leaves_the_registry_so_a_new_page_may_take_her_name()
    {
        using var page = Stage.OpenPage("mefelsor/milzun");
        var risgek = page.Find<Trackable_Risgek>("risgek");
        Assert.Same(risgek, AGirlPage.GetByAlias("Risgek"));
        page.TurnTo("mefelsor/dress2");
        var (milzun, dress) = (page.Find<Trackable_Milzun>("milzun"), page.Find<Trackable_Zx1Dress2>("dress2"));
        // Risgek's page is neither the current girl nor the current outfit here, so her going must
        // leave both of them alone.
        risgek.SceneObject.Destroy();
        page.Step(2);
        // A page that goes takes away only itself from what is in view.
        Assert.Equal((milzun, dress), (ASmartMefelsorPage.CurrentGirl, ASmartMefelsorPage.CurrentOutfit));
        Assert.Null(AGirlPage.GetByAlias("Risgek"));
        // Asking for a name that is not registered gives null and logs an error. The message is
        // claimed here as an expected one.
        page.ExpectError("No girl for alias Risgek");
        Assert.DoesNotContain(AGirlPage.AllGirls, girl => girl == risgek);
        // A girl is listed among the outfits as well as among the girls, so she has to leave both
        // lists.
        Assert.DoesNotContain(AOutfitPage.AllOutfits, outfit => outfit == risgek);
    }

    [Fact]
    public void The_book_closed_lets_go_of_its_texture_pool()
    {
        // The page is closed by hand and not by a using declaration, because what is checked comes
        // after the closing.
        var page = Stage.OpenPage("mefelsor/dress2");
        page.Step(2);
        var pool = page.Find<TexturePool>("TexturePool");
        Assert.Same(pool, ASmartMefelsorPage.texture_pool);
        page.Dispose();
        // The pool is held in a static member, which would outlive the book and hand its textures
        // to the next one opened.
        Assert.Null(ASmartMefelsorPage.texture_pool);
    }

    [Fact]
    public void A_second_page_of_the_same_girl_is_one_error_line_and_the_first_keeps_her_name()
    {
        using var page = Stage.OpenPage("mefelsor/milzun");
        var risgek = page.Find<Trackable_Risgek>("risgek");
        page.Step(2);
        // The clone has the same alias as the girl it is made from, which is how two pages come to
        // claim one name.
        var twin = risgek.SceneObject.Clone(risgek.Transform.Parent).Get<Trackable_Risgek>()!;
        page.Step(3);
        page.ExpectError("Duplicate alias for a girl?");
        Assert.Same(risgek, AGirlPage.GetByAlias("Risgek"));
        // Exactly one of the two may be listed, and the lookup above shows that it is the first.
        Assert.Single(AGirlPage.AllGirls, girl => girl == risgek || girl == twin);

        // The twin going leaves the registered girl in place.
        twin.SceneObject.Destroy();
        page.Step(2);
        // The twin's going must not remove the entry by alias alone, since the name belongs to the
        // other page.
        Assert.Same(risgek, AGirlPage.GetByAlias("Risgek"));
    }

    [Fact]
    public void The_band_takes_the_scan_and_each_girl_her_own_eyes()
    {
        using var page = Stage.OpenPage("mefelsor/band");
        var band = page.Find<Trackable_Zx1MusicBand>("band");
        Texture scan = MainOf(page, band, "Stage");
        // The stage and a girl's body share one texture: in the band, the bodies are coloured by
        // the band's page and not by the girls' own.
        Assert.Same(scan, MainOf(page, band, "Milzun_Guitar/.../body"));
        Texture? milzunEyes = page.Find<Trackable_Milzun>("milzun").GetEyeTexture();
        // The eyes are the exception, as each girl's come from her own page. Two girls are
        // compared with their own eyes, and the third is shown not to have the first one's.
        Assert.Same(milzunEyes, MainOf(page, band, "Milzun_Guitar/.../eye_r_corneal"));
        Assert.Same(page.Find<Trackable_Risgek>("risgek").GetEyeTexture(), MainOf(page, band, "Risgek_Drums/.../eye_l_corneal"));
        Assert.NotSame(milzunEyes, MainOf(page, band, "Panmok_Guitar/.../eye_l_corneal"));
        // The white of the template is shaded by its occlusion: the corners, where it is deepest, keep about 55 % of it.
        Assert.All(new[] { (0, 0), (63, 0), (0, 63), (63, 63) }, corner =>
        {
            Color pixel = milzunEyes!.GetPixel(corner.Item1, corner.Item2);
            Assert.True(new[] { pixel.R, pixel.G, pixel.B }.All(channel => channel is > 0.45f and < 0.65f), $"{corner}: {pixel}");
        });
        Assert.True(band.bacground_audio_source is { IsPlaying: true, Loop: true });
    }

    /// <summary>
    /// Chooses from a menu in two taps, first on its last enabled button and then on the button
    /// named by the alias. The 1.2 s after each tap give the menu time to answer before the next
    /// step.
    /// </summary>
    private static void ChooseIn(Stage page, FoldingPicBtnList menu, string alias)
    {
        page.Tap(menu.Buttons.Last(button => button.Enabled).Button);
        page.Run(1.2f);
        page.Tap(page.Find(alias));
        page.Run(1.2f);
    }

    /// <summary>
    /// False when the part is missing, has no renderer, has its renderer switched off or is on an
    /// inactive object, so a false result alone does not tell which.
    /// </summary>
    private static bool Shown(Paintable page, string part) =>
        page.GOFind(".../" + part)?.Get<Renderer>() is { Enabled: true } renderer && renderer.SceneObject.IsActive;

    /// <summary>
    /// Null when the part, its renderer, its material or the texture is missing.
    /// </summary>
    private static Texture? TextureOf(Paintable owner, string part) => owner.GOFind(".../" + part)?.Get<Renderer>()?.SharedMaterial?.MainTexture;

    /// <summary>
    /// Throws instead of returning null. Two parts without a texture would otherwise both give null
    /// and pass as having the same one.
    /// </summary>
    private static Texture MainOf(Stage page, Paintable owner, string part) =>
        TextureOf(owner, part) ?? throw new Xunit.Sdk.XunitException($"{owner.Name} has no texture on {part}");
}

/// <summary>The second book's band and group of girls.</summary>
public sealed class SecondBandTests
{
    [Fact]
    public void A_band_lost_before_its_music_began_goes_quietly()
    {
        using var rig = new Rig();
        var band = new SceneObject("band2").Add<Telkorti.Trackable_Zx2MusicBand>();
        rig.Step(2);
        Assert.Null(band.bacground_audio_source);
        // The model is reported gone by a direct call, while the music source is still null.
        // Nothing may be thrown or logged.
        band.OnModelDestroyed(band);
        rig.Step(2);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_tap_on_one_girl_of_the_band_plays_her_click_while_the_others_go_on_idling()
    {
        using var page = Stage.OpenPage("telkorti/band2");
        var band = page.Find<Telkorti.Trackable_Zx2MusicBand>("band2");
        // All three queues must hold just their idle, so that a click found later can only come
        // from the tap.
        page.Until(() => band.Anim_Leltenfam is { Count: 1 } && band.Anim_Larulsu is { Count: 1 } && band.Anim_Zalkusok is { Count: 1 });
        // The click comes with the finger's lifting, not while it rests on her.
        page.TouchDown(Rig.OnScreen(page.Find("qwcollider_Leltenfam")));
        page.Step(5);
        Assert.DoesNotContain(band.Anim_Leltenfam!.Items, item => item.Name == "click");
        page.TouchUp();
        // The queue is read straight after the finger lifts, with no frame run, so the click has
        // to be added during the touch event itself.
        Assert.Equal("click", band.Anim_Leltenfam!.Items.Last().Name);
        Assert.All(new[] { band.Anim_Larulsu!, band.Anim_Zalkusok! }, queue => Assert.NotEqual("click", queue.Items.Last().Name));

        // The whole stage takes the scan, the eyes too, and then each girl's own eyes cover it.
        Texture? scan = page.Find<Renderer>("Stage").SharedMaterial?.MainTexture;
        Assert.Same(scan, band.GOFind(".../MusicBand_Larulsu_fbx/.../body")?.Get<Renderer>()?.SharedMaterial?.MainTexture);
        // The cornea must carry the girl's own texture although the scan was laid over the whole
        // stage, which shows that her eyes are applied after it.
        Assert.Same(page.Find<Trackable_ZXDefaultGirl>("larulsu").GetEyeTexture(),
            band.GOFind(".../MusicBand_Larulsu_fbx/.../eye_l_corneal")?.Get<Renderer>()?.SharedMaterial?.MainTexture);

        // Lost for good, the band forgets its queues and its music stops.
        page.LookAway(5);
        Assert.Null(band.Anim_Leltenfam);
        // A source that has already gone counts as silent.
        Assert.False(band.bacground_audio_source?.IsPlaying ?? false);
    }

    [Fact]
    public void The_idle_of_the_band_is_the_rare_one_about_once_in_four()
    {
        using var page = Stage.OpenPage("telkorti/band2");
        var band = page.Find<Telkorti.Trackable_Zx2MusicBand>("band2");
        int rare = 0, all = 0;
        AnimQueue queue = page.Find<AnimQueue>("MusicBand_Tarunti_fbx");
        // The queue is emptied first, and from then on each call adds one entry, which is read
        // back as the last.
        queue.Clear(cease: false);
        for (int i = 0; i < 400; i++)
        {
            band.SelectAnim(queue);
            rare += queue.Items.Last().Name == "idleRare1" ? 1 : 0;
            all++;
        }

        // With a chance of one in four, 400 draws give about 100 rare idles. From 68 to 132 are
        // accepted, more than three standard deviations each way, so chance alone will seldom fail
        // the test.
        Assert.InRange(rare / (float)all, 0.17f, 0.33f);
    }

    [Fact]
    public void The_group_warns_when_it_has_fewer_members_than_proxies_and_pairs_each_member_with_her_proxy()
    {
        using var page = Stage.OpenPage("telkorti/group");
        var group = page.Find<Trackable_ZXDefaultIdleGroup>("group");
        // The page as built must not warn, so the warning found at the end can only come from the
        // shortened list.
        Assert.DoesNotContain(page.Logged, entry => entry.Message.Contains("fewer members than proxies"));
        Assert.Same(page.Find<Trackable_ZXDefaultGirl>("tarunti").GetEyeTexture(),
            group.GOFind(".../MusicBand_Tarunti_fbx/.../eye_r_corneal")?.Get<Renderer>()?.SharedMaterial?.MainTexture);

        group.Members = ["Tarunti"];
        // The members are read again when the model is shown, so a direct call is enough to make
        // the group compare them with its proxies.
        group.OnModelShown(group);
        Assert.Contains(page.Logged, entry => entry.Message.Contains("Mefelsor.Trackable_ZXDefaultIdleGroup") && entry.Message.Contains("fewer members"));
    }
}
