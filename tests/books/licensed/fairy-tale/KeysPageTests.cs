/*
 * Tests the chest-matching page from the opening show of keys to the last key's flight into the
 * lock, and the dealing of types on a bare MatchGame. Most page tests begin with Started, which
 * waits out the chests' own openings and reads the dialog, leaving thirteen closed chests ready to
 * play. From there pairs are tapped and the state of each chest is read after set waits, since
 * wins, closings and flights take time.
 */
using Quelto.Rehearsal;
using TARN.Gaming.Vavit;
using Vavit;

namespace Books.Licensed.Tests;

public class KeysPageTests
{
    /// <summary>
    /// Searches the scene afresh on each call, so it also finds the chests dealt for a new game.
    /// </summary>
    private static List<MatchGameItem> Chests(Stage page) => [.. Scenes.FindAll<MatchGameItem>()];

    /// <summary>
    /// Hands over a page on which the game has begun and the chests are shut. The caller owns the
    /// page and has to dispose of it.
    /// </summary>
    private static Stage Started()
    {
        var page = Stage.OpenPage("vavit/vavit-keys");
        // Must outlast the chests' second opening, 1.5 s after they come; a shorter wait would let
        // them open again after the game has closed them.
        page.Run(2.5f);
        Assert.Equal(13, Chests(page).Count);
        Assert.All(Chests(page), chest => Assert.False(chest.IsClosed));
        // Each chest has come open: its keys show, and each opening sounded a key.
        Assert.All(Chests(page), chest => Assert.True(chest.Transform.FindDeep("keys_2")!.SceneObject.ActiveSelf));
        // Three sounds share the openings, so their plays are summed instead of expecting a fixed
        // number of each.
        Assert.Equal(13, new[] { "key_1", "key_2", "key_3" }.Sum(page.TimesPlayed));
        page.Press("Next");
        page.Press("Next");
        page.Run(1);
        Assert.All(Chests(page), chest => Assert.True(chest.IsClosed));
        return page;
    }

    [Fact]
    public void Thirteen_chests_show_their_keys_and_close_after_the_dialog_the_six_pairs_win_and_the_last_key_flies_to_the_lock()
    {
        using var page = Started();
        var keys = page.Find<Trackable_VavitKeys>();
        // Thirteen chests in pairs leave one type with an odd count. Taking one chest of that type
        // out leaves an even number of each type to pair up.
        var lone = Chests(page).GroupBy(chest => chest.ItemType).Single(type => type.Count() % 2 == 1).First();
        // Kept from before the flight, because the key is moved out of the chest and a later
        // search there finds nothing.
        var key = lone.Transform.FindDeep("keys_2")!;
        // Chunk splits a type dealt to four chests into two pairs.
        foreach (var pair in Chests(page).Where(chest => chest != lone).GroupBy(chest => chest.ItemType)
                     .SelectMany(type => type.Chunk(2)))
        {
            Assert.False(lone.IsGuessed || !lone.IsClosed);
            page.Tap(pair[0]);
            page.Tap(pair[1]);
            page.Run(0.2f);
            Assert.True(pair[0].IsGuessed && pair[1].IsGuessed);
        }

        Assert.True(keys.Game!.IsFinished);
        page.Run(1);
        // Nobody tapped this chest; the finished game opens it.
        Assert.False(lone.IsClosed);

        // On its way it stays with the page: out of its chest, under the model.
        Assert.Same(keys.PrefabInstance!.Transform, key.Parent);
        page.Run(3.5f);
        var bone = keys.PrefabInstance!.Transform.FindDeep("Bone001")!;
        Assert.Null(lone.Transform.FindDeep("keys_2"));
        Assert.NotNull(bone.FindDeep("keys_2"));
        // It has flown into the lock.
        Assert.True(Vector3.Distance(bone.Position, key.Position) < 1e-3f, $"the key is at {key.Position}, the lock at {bone.Position}");
        Assert.True(page.Shows("The last key opens the big chest!"));
        Assert.True(page.TimesPlayed("key_1") + page.TimesPlayed("key_2") + page.TimesPlayed("key_3") >= 13);

        page.Press("Play again");
        page.Run(3);
        Assert.False(page.Shows("The last key opens the big chest!"));
        // Unguessed chests alone are counted, so thirteen means a whole new deal and not the won
        // one left standing.
        Assert.Equal(13, Chests(page).Count(chest => !chest.IsGuessed));
    }

    [Fact]
    public void A_lid_eases_open_slow_at_both_ends_and_quadratic_on_the_way()
    {
        using var page = Started();
        var chest = Chests(page).First();
        Transform lid = chest.Transform.FindDeep("cap")!;
        Quaternion from = chest.Transform.FindDeep("cap_closed")!.LocalRotation, to = chest.Transform.FindDeep("cap_open")!.LocalRotation;
        float swing = Rotations.Angle(from, to);
        // The swing is the divisor for the shares below; near zero they would be meaningless.
        Assert.True(swing > 10, $"{swing}");

        // The share of the swing made, frame by frame, over the half second of the opening.
        page.Tap(chest);
        var made = new List<float>();
        // Records a full second, twice the length of the opening, so the rest after it is measured
        // too.
        for (int i = 0; i < Time.FramesPerSecond; i++)
        {
            made.Add(Rotations.Angle(from, lid.LocalRotation) / swing);
            page.Step();
        }

        // The half-way frame fixes the clock (both halves mirror each other there), whatever frame the tween began on.
        int after = made.FindIndex(share => share >= 0.5f);
        // A search that finds nothing gives -1, and index 0 has no frame before it to interpolate
        // from; both are refused here.
        Assert.InRange(after, 1, made.Count - 1);
        // Interpolates between the frames on either side of one half. With 0.48 at frame 14 and
        // 0.56 at frame 15 the result is 14 + 0.02 / 0.08 = 14.25.
        float half = after - 1 + ((0.5f - made[after - 1]) / (made[after] - made[after - 1]));
        for (int i = 0; i < made.Count; i++)
        {
            // Turns the frame number into tween time: 0.5 at the half-way frame, and 1 further for
            // each half second. A quarter of the way in, the expected share is 2 × 0.0625 = 0.125;
            // at three quarters it is 0.875.
            float x = 0.5f + ((i - half) / (Time.FramesPerSecond * 0.5f));
            float expected = x <= 0 ? 0 : x >= 1 ? 1 : x < 0.5f ? 2 * x * x : 1 - (2 * (1 - x) * (1 - x));
            Assert.True(MathF.Abs(made[i] - expected) < 0.01f, $"frame {i}: {made[i]} against {expected}");
        }
    }

    [Fact]
    public void A_chest_opens_again_a_second_and_a_half_after_it_came_even_when_the_game_has_closed_it()
    {
        // Read at once, the first words start the game while the chests' second opening is still to come.
        using var page = Stage.OpenPage("vavit/vavit-keys");
        page.Until(() => Chests(page).Count == 13, 3);
        page.Press("Next");
        page.Press("Next");
        Assert.All(Chests(page), chest => Assert.True(chest.IsClosed));
        // Just past the second opening at 1.5 s. The check then asks for at least one open chest,
        // not for the whole set.
        page.Run(1.6f);
        Assert.Contains(Chests(page), chest => !chest.IsClosed);
    }

    [Fact]
    public void A_wrong_pair_closes_after_a_second_and_a_third_chest_meanwhile_stays_shut()
    {
        using var page = Started();
        var chests = Chests(page);
        var first = chests[0];
        var other = chests.First(chest => chest.ItemType != first.ItemType);
        var third = chests.First(chest => chest != first && chest != other);

        page.Tap(first);
        // A second tap on the open chest must neither close it nor count as the other half of a
        // pair.
        page.Tap(first);
        Assert.False(first.IsClosed);
        page.Tap(other);
        page.Tap(third);
        Assert.True(third.IsClosed);
        // Still within the second for which a wrong pair stays open; the next 0.4 s carries the
        // time to 1.2 s, beyond it.
        page.Run(0.8f);
        Assert.False(first.IsClosed || other.IsClosed);
        page.Run(0.4f);
        Assert.True(first.IsClosed && other.IsClosed);
        page.Tap(third);
        Assert.False(third.IsClosed);
    }

    [Fact]
    public void Taps_before_the_dialog_is_read_open_nothing()
    {
        using var page = Stage.OpenPage("vavit/vavit-keys");
        page.Run(2.5f);
        // The game object already exists before the dialog is read, so the tap is refused because
        // the game has not started.
        var game = page.Find<Trackable_VavitKeys>().Game!;
        page.Tap(Chests(page)[3]);
        Assert.False(game.IsStarted);
        Assert.All(Chests(page), chest => Assert.False(chest.IsGuessed));
    }

    [Fact]
    public void The_page_s_music_plays_while_it_is_in_view_and_stops_once_its_model_has_gone()
    {
        using var page = Stage.OpenPage("vavit/vavit-keys");
        page.Run(2.5f);
        var music = Qel.AudioManager.Instance.GetSource(VavitTrackable.MusicChannel);
        Assert.True(music.IsPlaying);
        var keys = page.Find<Trackable_VavitKeys>();
        (bool Made, bool Playing) away = default;
        // Both values are taken while the page is out of view and compared afterwards, when the
        // page may be coming back.
        page.LookAway(15, () => away = (keys.IsCreated, music.IsPlaying));
        Assert.Equal((false, false), away);
    }

    [Theory]
    [InlineData(13, 2, 2)]
    [InlineData(12, 2, 1)]
    [InlineData(9, 3, 2)]
    [InlineData(1, 2, 2)]
    public void Dealing_gives_whole_sets_but_one_short_type_and_no_type_on_more_sets_than_allowed(int count, int size, int maxSets)
    {
        using var rig = new Rig();
        var game = new SceneObject("Game").Add<MatchGame>(match => (match.SetSize, match.MaxSameTypeSets) = (size, maxSets));
        // Dealing is random, so the rules are checked over twenty deals.
        for (int round = 0; round < 20; round++)
        {
            int[] types = game.Shuffle(count);
            Assert.Equal(count, types.Length);
            var counts = types.GroupBy(type => type).Select(type => type.Count()).ToList();
            Assert.All(counts, n => Assert.True(n <= size * maxSets));
            Assert.True(counts.Count(n => n % size != 0) <= 1);
            // Twelve in pairs must come out whole, while thirteen must leave a short type.
            // Together with the check above, that means exactly one.
            Assert.Equal(count % size == 0, counts.TrueForAll(n => n % size == 0));
            // Types number as many as the sets, rounded up: 13 chests in pairs give 7 sets, so
            // types run from 0 to 6, and a single chest gets type 0.
            Assert.All(types, type => Assert.InRange(type, 0, (count + size - 1) / size - 1));
        }
    }
}
