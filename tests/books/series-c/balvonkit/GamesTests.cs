using Balvonkit;
using Qel;
using Qel.Gaming.AssemblyGame;
using Qel.Gaming.MatchGame;
using Qel.Gaming.MoleGame;
using Qel.Gaming.MusicGame;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The places whose stories hold a game of the kits: the farm, the crown, the dance and the butterflies.</summary>
public sealed class GamesTests
{
    [Fact]
    public void The_farm_puzzle_is_lost_in_a_corner_started_again_and_won_on_the_lit_square()
    {
        using var page = Quest.Begin();
        var poster = page.Find<Trackable_Poster>();
        Quest.Enter(page, 4);
        Assert.True(page.Find("4BtnJoystick").IsActive);
        var farm = page.Find<Scene4Controller>();
        Assert.False(farm.CellMask!.IsActive);
        // The board is chequered: the light tiles lie where x + y is odd, the dark ones between them.
        var tiles = farm.CellMask.Transform.Children.GroupBy(tile => tile.Name).ToDictionary(kind => kind.Key, kind => kind.Count());
        Assert.True(tiles.Count == 2 && Math.Abs(tiles.Values.First() - tiles.Values.Last()) <= 1, string.Join(", ", tiles));
        Vector3 corner = Qel.Tools.GOFind(farm.GridRoot!, Scene4Controller.CellName(0, 0, farm.GridSize))!.Transform.Position;
        Assert.StartsWith(farm.BlackTilePrefab!.Name,
            farm.CellMask.Transform.Children.Single(tile => Vector3.Distance(tile.Position, corner) < 1e-4f).Name);
        // The courier begins on the puzzle's start cell, already before the intro.
        var courierOnGrid = Pony.Lirtapu!.Get<Qel.Gaming.MoleGame.MoleGamePlayer>()!;
        Assert.Equal(courierOnGrid.StartLocation, courierOnGrid.Location);
        Assert.NotEqual(default, courierOnGrid.StartLocation);

        // The apple trees fade with the camera's pitch in white, and keep the green of their texture.
        page.Step();
        Assert.Equal(2, farm.AppleTrees.Length);
        float alpha = Scene4Controller.TreeAlpha(poster.GetCameraPitch());
        Assert.All(farm.AppleTrees, tree => Assert.Equal(Color.White with { A = alpha }, tree.Material.Color));
        Color leaves = farm.AppleTrees[0].Material.MainTexture!.GetPixelBilinear(0.5f, 0.5f);
        Assert.True(leaves.G > leaves.R + 0.3f && leaves.G > leaves.B + 0.3f, $"{leaves}");

        // The courier turns aside for her greeting and back again.
        Transform courier = Pony.Lirtapu!.Transform;
        List<float> headings = [courier.LocalEulerAngles.Y];
        Transform basket = page.Find("BasketProxy2").Transform, onCart = page.Find("Bucket2WPE").Transform;
        float highest = float.MinValue, upright = 1, drift = 0, pushed = 0;
        Vector3? held = null;
        Vector3 pushFrom = default;
        page.Until(() => page.Shows("Help me load the cart!"), 30, eachFrame: () =>
        {
            // While she pushes, the basket goes with her, where she took it up.
            var pusher = Pony.Tandanin!;
            if (pusher.Anim?.GetBool("Push") == true)
            {
                var at = pusher.Transform.InverseTransformPoint(basket.Position);
                (held, pushFrom) = held is null ? (at, basket.Position) : (held, pushFrom);
                drift = MathF.Max(drift, Vector3.Distance(at, held!.Value));
                pushed = MathF.Max(pushed, Vector3.Distance(basket.Position, pushFrom));
            }

            if (MathF.Abs(Maths.DeltaAngle(headings[^1], courier.LocalEulerAngles.Y)) > 0.01f)
                headings.Add(courier.LocalEulerAngles.Y);
            if (page.TimesPlayed("BasketThrow") > 0)
                highest = MathF.Max(highest, (basket.Position - onCart.Position).Y / farm.Transform.WorldScale.Y);
            upright = MathF.Min(upright, Vector3.Dot(Pony.Tandanin!.Transform.Up, Vector3.UnitY));
        });
        // The pony walking aside, who may not pitch, stays upright all the way.
        Assert.False(Pony.Tandanin!.AllowPitch);
        Assert.True(upright > 0.99995f, $"{upright}");
        Assert.True(held is not null && drift < 1e-3f && pushed > 0, $"{drift} {pushed}");
        // The basket flew onto the cart in an arc, well above where it landed.
        Assert.True(highest > 0.5f, $"{highest}");
        Assert.Equal([headings[0], Maths.Repeat(headings[0] - 90, 360), headings[0]], headings, (a, b) => MathF.Abs(Maths.DeltaAngle(a, b)) < 0.01f);
        // The basket that the pony pushed over was thrown onto its place, and stays there when she steps aside.
        Assert.True(page.Find("BasketProxy2").Transform.Position.IsNear(page.Find("Bucket2WPE").Transform.Position, 1e-3f),
            $"{page.Find("BasketProxy2").Transform.Position} {page.Find("Bucket2WPE").Transform.Position}");
        Quest.Close(page, "Help me load the cart!");
        Assert.True(farm.CellMask.IsActive);

        MoleGame game = farm.Game!;
        Quest.Walk(page, game, "Left", "Down", "Down", "Down", "Left", "Left", "Up", "Left", "Down", "Down", "Down");
        Quest.Close(page, "the basket is stuck in the corner");
        Assert.Equal(new Vector2i(2, 3), game.Items[0].Location);
        Assert.False(poster.Location_IsComplete(4));

        Quest.Walk(page, game, Quest.ToTheCart);
        Assert.True(poster.Location_IsComplete(4));
        Assert.False(farm.CellMask.IsActive);
        Quest.Close(page, "The basket is on the cart!");
        page.Until(() => page.TimesPlayed("Invitation") == 1, 20);
        page.Until(() => poster.Location_Current == 0, 20);

        // Back at the loaded cart she turns aside for her greeting and back again before she thanks the child.
        Quest.Enter(page, 4);
        courier = Pony.Lirtapu!.Transform;
        headings = [courier.LocalEulerAngles.Y];
        page.Until(() => page.Shows("The cart is loaded already"), 30, eachFrame: () =>
        {
            if (MathF.Abs(Maths.DeltaAngle(headings[^1], courier.LocalEulerAngles.Y)) > 0.01f)
                headings.Add(courier.LocalEulerAngles.Y);
        });
        Assert.Equal([headings[0], Maths.Repeat(headings[0] - 90, 360), headings[0]], headings, (a, b) => MathF.Abs(Maths.DeltaAngle(a, b)) < 0.01f);
    }

    [Fact]
    public void The_restart_button_starts_the_farm_puzzle_at_once_with_the_basket_down_and_the_pony_aside()
    {
        using var page = Quest.Begin();
        Quest.Enter(page, 4);
        Quest.Close(page, "Help me load the cart!");
        MoleGame first = page.Find<Scene4Controller>().Game!;
        page.Press("ResBtn");
        page.Until(() => Scenes.Find<Scene4Controller>() is { Game: { } again } && again != first, 10);
        var farm = page.Find<Scene4Controller>();
        page.Step(2);
        Assert.True(farm.Game!.IsOn && farm.CellMask!.IsActive);
        Assert.True(page.Find("BasketProxy2").Transform.Position.IsNear(page.Find("Bucket2WPE").Transform.Position, 1e-3f));
        Transform tandanin = Pony.Tandanin!.Transform;
        Assert.True(tandanin.Position.IsNear(page.Find("QBWPs4").Transform.Position, 1e-3f), $"{tandanin.Position}");
        Assert.True(Quaternion.Angle(tandanin.Rotation, Quaternion.Euler(0, 45, 0)) < 0.1f, $"{tandanin.Rotation.EulerAngles}");
    }

    [Theory]
    [InlineData(0, 0, "80")]
    [InlineData(1, 0, "81")]
    [InlineData(4, 4, "44")]
    [InlineData(0, 8, "00")]
    public void A_farm_square_is_named_by_its_row_from_the_far_side_and_its_column(int x, int y, string name) =>
        Assert.Equal(name, Scene4Controller.CellName(x, y, new Vector2i(9, 9)));

    [Theory]
    [InlineData(40, 1)]
    [InlineData(57.5f, 0.83f)]
    [InlineData(75, 0.66f)]
    [InlineData(90, 0.66f)]
    public void The_apple_trees_fade_as_the_camera_looks_down_on_the_poster(float pitch, float alpha) =>
        Assert.Equal(alpha, Scene4Controller.TreeAlpha(pitch), 3);

    [Fact]
    public void The_crown_comes_up_while_a_stone_is_carried_and_is_whole_once_every_stone_sits_in_its_socket()
    {
        using var page = Quest.Begin();
        var poster = page.Find<Trackable_Poster>();
        Quest.Enter(page, 5);
        Assert.Equal(Pony.EState.Sit, Pony.Leltenfam!.State);
        Quest.Close(page, "My crown has lost its stones!");
        // The courier turns from the pony to the table at her steady rate, from where she stood.
        AssertTurn(page, -75, -35);
        var workshop = page.Find<Scene5Controller>();
        Transform crown = workshop.Crown!.Transform;
        Vector3 onStand = crown.Position;

        // A stone dropped on the table flies back, and the pony frowns.
        var red = page.Find<AssemblyGameItem>("RedStone");
        page.TouchDown(Rig.OnScreen(red.Get<Collider>()!));
        page.Run(1.5f);
        Assert.True(Vector3.Distance(crown.Position, workshop.CrownScreenTransf!.Position) < 0.01f, "the crown is up at the screen");
        page.TouchMove(Rig.OnScreen(page.Find("Table")), frames: 10);
        page.TouchUp();
        // On its way back the crown belongs to the workshop again: the camera turning away does not carry it along.
        page.Step(2);
        Vector3 flying = crown.Position;
        page.View = page.View with { Yaw = page.View.Yaw + 30 };
        page.Step(1);
        Assert.True(Vector3.Distance(crown.Position, flying) < 0.05f, $"the crown went from {flying} to {crown.Position}");
        page.Run(2);
        Assert.True(Vector3.Distance(crown.Position, onStand) < 0.01f, "the crown is back on its stand");
        Assert.True(Vector3.Distance(red.Transform.Position, page.Find("Shelf1").Transform.Position) < 0.01f);

        foreach ((string stone, string socket) in Quest.Stones)
            Quest.Carry(page, stone, socket);

        Assert.True(workshop.Game!.IsWohn);
        Assert.True(poster.Location_IsComplete(5));
        Assert.Equal(3, page.TimesPlayed("Ins"));

        // The stone that wins leaves the crown up at the screen until the child has read the pony's thanks.
        page.Run(1.5f);
        Assert.True(Vector3.Distance(crown.Position, workshop.CrownScreenTransf!.Position) < 0.01f, "the whole crown is at the screen");
        page.Until(() => page.Shows("My crown is whole again!"), 30);
        page.Press("OK");
        AssertTurn(page, -35, -75);
        page.Run(1.6f);
        Assert.True(Vector3.Distance(crown.Position, onStand) < 0.01f, "the whole crown is back on its stand");
        Assert.Equal(Pony.EState.Stand, Pony.Leltenfam.State);
        page.Until(() => page.TimesPlayed("Invitation") == 1, 20);
        page.Until(() => poster.Location_Current == 0, 20);
        page.Step(2);
        Assert.False(crown.IsAlive, "the crown went with its workshop");
        Assert.False(workshop.CrownScreenTransf.IsAlive, "the touch plane on the camera went with its workshop");
    }

    [Fact]
    public void Hitting_the_dance_notes_in_time_makes_the_pony_dance_to_the_top_level_and_wins()
    {
        using var page = Quest.Begin();
        var poster = page.Find<Trackable_Poster>();
        Quest.Enter(page, 6);
        Assert.True(page.Find("GHJoystick").IsActive);
        var party = page.Find<Scene6Controller>();
        MusicGame game = party.Game!;
        Assert.Equal(1, game.Song[0].PlayTime);
        Quest.Close(page, "Let's dance!");

        // While the poster is out of view the notes stand still.
        page.Until(() => game.Items is [{ IsShown: true }, ..], 5);
        MusicGameItem note = game.Items[0];
        float at = note.Transform.LocalPosition.Z;
        page.LookAway(3);
        Assert.False(game.IsPaused);
        // Until the tracker gives the poster up they move on a little; three seconds of play would be 0.6.
        Assert.True(at - note.Transform.LocalPosition.Z < 0.15f, "the notes waited while the poster was away");

        // The first notes go by unplayed: the dance stays at its first level.
        page.Until(() => game.Awesomeness < 0, 10);
        Assert.Equal(1, Pony.Risgek!.Anim!.GetInteger("DanceLevel"));
        Assert.True(game.IsOn, "a dance below the top level wins nothing");

        // The dance is won the moment it reaches level 7.
        int highest = 0;
        page.FrameEnded += () => highest = Math.Max(highest, Pony.Risgek?.Anim?.GetInteger("DanceLevel") ?? 0);
        Quest.Dance(page, game, () => page.Shows("What a dance!"));
        Assert.Equal(7, highest);

        Assert.True(poster.Location_IsComplete(6));
        Assert.True(game.IsFinished);

        // Closing the win turns him from 180 to 210 degrees at his own speed, step by even step from 180 on.
        Pony risgek = Pony.Risgek!;
        page.Until(() => page.Shows("What a dance!"), 30);
        Assert.Equal(180, PonyWaypointTask.Heading(risgek.Transform.Rotation), 1);
        page.Press("OK");
        float step = risgek.RotationSpeed * Time.Delta, first = 180;
        page.Until(() => (first = PonyWaypointTask.Heading(risgek.Transform.Rotation)) > 180.01f, 2);
        float steps = (first - 180) / step;
        Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 0.1f, $"the turn began at {first - step * MathF.Round(steps)} degrees");
        page.Until(() => PonyWaypointTask.Heading(risgek.Transform.Rotation) > 209.9f, 2);
        page.Until(() => page.TimesPlayed("Invitation") == 1, 20);
        page.Until(() => poster.Location_Current == 0, 20);
    }

    [Fact]
    public void A_pad_arrow_held_down_presses_once_and_pressed_again_once_more()
    {
        using var page = Quest.Begin();
        Quest.Enter(page, 6);
        MusicGame game = page.Find<Scene6Controller>().Game!;
        Quest.Close(page, "Let's dance!");
        page.Until(() => game.IsOn, 5);
        int presses = 0;
        game.OnSuccess.AddListener(() => presses++);
        game.OnMisPress.AddListener(() => presses++);

        var right = Rig.OnScreen(page.Find("DanceRight"));
        page.TouchDown(right);
        page.Step(10);
        Assert.Equal(1, presses);
        page.TouchUp();
        page.Step(2);
        page.TouchDown(right);
        page.Step(10);
        page.TouchUp();
        Assert.Equal(2, presses);
    }

    [Theory]
    [InlineData(13.9f, 6)]
    [InlineData(14, 7)]
    [InlineData(-5.9f, 1)]
    [InlineData(-6, 0)]
    [InlineData(2.5f, 1)]
    public void The_dance_level_is_half_the_awesomeness_but_never_below_one_while_fair(float awesomeness, int level) =>
        Assert.Equal(level, Scene6Controller.DanceLevel(awesomeness));

    [Fact]
    public void A_song_lays_its_notes_on_all_four_roads_from_one_second_on_half_a_second_to_a_second_and_a_half_apart()
    {
        // Three hundred seconds hold some three hundred notes: a road left out by every one of them would be a fault, not luck.
        MusicGame.Note[] song = Scene6Controller.Song(300);
        Assert.Equal([1, 2, 3, 4], song.Select(note => note.Road).Distinct().Order());
        Assert.Equal(1, song[0].PlayTime);
        Assert.True(song[^1].PlayTime < 300);
        Assert.All(song.Zip(song.Skip(1)), pair => Assert.InRange(pair.Second.PlayTime - pair.First.PlayTime, 0.5f, 1.5f));
    }

    [Fact]
    public void The_butterflies_show_their_colours_close_and_are_matched_two_by_two()
    {
        using var page = Quest.Begin();
        var poster = page.Find<Trackable_Poster>();
        Quest.Enter(page, 8);
        var meadow = page.Find<Scene8Controller>();

        // The ponies come in together, two seconds after the meadow.
        Renderer[] ponies = [.. Pony.Lirtapu!.GetAllInChildren<Renderer>(true), .. Pony.Tusbirsus!.GetAllInChildren<Renderer>(true)];
        page.Run(1.8f);
        Assert.All(ponies, pony => Assert.False(pony.Enabled));
        Assert.Empty(meadow.GetAllInChildren<MatchGameItem>(true));
        page.Run(0.4f);
        Assert.Contains(Pony.Lirtapu.GetAllInChildren<Renderer>(true), pony => pony.Enabled);
        // The butterflies come with the ponies, one after another.
        Assert.Single(meadow.GetAllInChildren<MatchGameItem>(true));
        Assert.Contains(Pony.Tusbirsus.GetAllInChildren<Renderer>(true), pony => pony.Enabled);
        page.Until(() => page.Shows("Find the butterflies"), 15);
        MatchGameItem[] butterflies = meadow.GetAllInChildren<MatchGameItem>();
        Assert.Equal(6, butterflies.Length);
        Assert.All(butterflies, butterfly => Assert.False(butterfly.IsClosed));
        Quest.Close(page, "Find the butterflies");
        page.Run(2.5f);
        Assert.All(butterflies, butterfly => Assert.True(butterfly.IsClosed));
        Assert.All(butterflies, butterfly => Assert.Equal(meadow.ClosedColor, butterfly.GetInChildren<Renderer>()!.SharedMaterial));

        MatchGameItem first = butterflies[0];
        MatchGameItem other = butterflies.First(butterfly => butterfly.ItemType != first.ItemType);
        page.Tap(first.Get<Collider>()!);
        page.Step(2);
        Assert.Equal(meadow.ButterflyMats[first.ItemType], first.GetInChildren<Renderer>()!.SharedMaterial);
        page.Tap(other.Get<Collider>()!);
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("Mismatch"));
        page.Run(1.2f);
        Assert.True(first.IsClosed);
        Assert.Equal(meadow.ButterflyMats[first.ItemType], first.GetInChildren<Renderer>()!.SharedMaterial);
        page.Run(0.8f);
        Assert.Equal(meadow.ClosedColor, first.GetInChildren<Renderer>()!.SharedMaterial);

        foreach (IGrouping<int, MatchGameItem> pair in butterflies.GroupBy(butterfly => butterfly.ItemType))
        {
            foreach (MatchGameItem butterfly in pair)
            {
                page.Tap(butterfly.Get<Collider>()!);
                page.Step(2);
            }
        }

        Assert.Equal(3, page.TimesPlayed("Match"));
        page.Until(() => page.Shows("You found every pair!"), 15);
        Assert.Empty(meadow.GetAllInChildren<MatchGameItem>());
        Quest.Close(page, "You found every pair!");

        // The butterflies' pony takes wing, waits two and a half seconds, and only then flies off to the courier.
        Transform tusbirsus = Pony.Tusbirsus!.Transform;
        Assert.Equal(Pony.EState.Fly, Pony.Tusbirsus.State);
        Vector3 waiting = tusbirsus.Position;
        page.Run(2.3f);
        Assert.Equal(waiting, tusbirsus.Position);
        page.Until(() => tusbirsus.Position != waiting, 0.4f);
        // Landed beside the courier, she waits a good three seconds for her ticket.
        page.Until(() => Pony.Tusbirsus.State == Pony.EState.Stand, 20);
        int landed = Time.FrameCount;
        page.Until(() => page.TimesPlayed("Invitation") == 1, 20);
        float waited = (Time.FrameCount - landed) / (float)Time.FramesPerSecond;
        Assert.True(waited >= 3.1f, $"{waited} s");
        page.Until(() => poster.Location_Current == 0, 20);
        Assert.True(poster.Location_IsComplete(8));
    }

    [Fact]
    public void Butterflies_without_an_appear_delay_each_are_an_error_line_and_none_appears()
    {
        using var rig = new Rig();
        var meadow = new SceneObject("Meadow");
        meadow.Add<MatchGame>();
        var story = meadow.Add<Scene8Controller>();
        story.ButterflyPos = [new SceneObject("B1", meadow.Transform).Transform, new SceneObject("B2", meadow.Transform).Transform];
        story.ButterflyAppearDelay = [0];
        story.SetUpGame();
        rig.ExpectError("2 butterflies need as many appear delays, not 1");
        rig.Run(3);
        Assert.Empty(meadow.GetAllInChildren<MatchGameItem>());
    }

    [Fact]
    public void Butterflies_with_fewer_colours_than_their_pairs_are_an_error_line_and_none_appears()
    {
        using var page = Quest.Begin();
        var poster = page.Find<Trackable_Poster>();
        var loader = new AssetProvider([Trackable_Poster.BundlePrefix + "Scene8"], poster.ResourcesSubfolder);
        loader.Bundles_Request();
        var story = loader.Acquire<SceneObject>("Scene8" + Trackable_Poster.TemplateSuffix)!.GetInChildren<Scene8Controller>(includeInactive: true)!;
        Material[] colours = story.ButterflyMats;
        story.ButterflyMats = colours[..1];
        try
        {
            Quest.Enter(page, 8);
            Quest.Close(page, "Find the butterflies");
            page.Run(2.5f);
            page.ExpectError("or fewer colours than the pairs need");
            Assert.Empty(page.Find<Scene8Controller>().GetAllInChildren<MatchGameItem>());
        }
        finally
        {
            // The template is the bundle's own, which later pages would meet.
            story.ButterflyMats = colours;
        }
    }

    /// <summary>Follows the courier's heading to the end of a turn: it starts where she stands, and each frame turns as much.</summary>
    private static void AssertTurn(Stage page, float from, float to)
    {
        Transform courier = Pony.Lirtapu!.Transform;
        Assert.Equal(0, Maths.DeltaAngle(PonyWaypointTask.Heading(courier.Rotation), from), 0.01f);
        List<float> headings = [from];
        page.Until(() => MathF.Abs(Maths.DeltaAngle(headings[^1], to)) < 0.01f, 3, eachFrame: () =>
        {
            float heading = PonyWaypointTask.Heading(courier.Rotation);
            if (MathF.Abs(Maths.DeltaAngle(headings[^1], heading)) > 0.001f)
                headings.Add(heading);
        });
        float[] steps = [.. headings.Zip(headings.Skip(1), (a, b) => MathF.Abs(Maths.DeltaAngle(a, b)))];
        Assert.True(steps[..^1].Max() - steps[..^1].Min() < 0.1f && steps[^1] <= steps[0] + 0.1f, string.Join(" ", steps));
    }
}
