using System.Collections;
using Balvonkit;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The poster's quest, played on the map and in its places as a child plays it.</summary>
public sealed class PosterQuestTests
{
    [Theory]
    [InlineData("Location7", 7)]
    [InlineData("Location0", 0)]
    [InlineData("Location", 0)]
    [InlineData("", 0)]
    public void A_marker_is_numbered_by_the_last_digit_of_its_name_and_one_without_a_digit_leads_to_the_map(string name, int number)
    {
        using var rig = new Quelto.Harness.Rig();
        Assert.Equal(number, new SceneObject(name).Add<Location>().Number);
    }

    [Fact]
    public void The_castle_opens_the_quest_and_the_dragon_house_counts_once()
    {
        using var page = Stage.OpenPage("balvonkit/poster");
        var poster = page.Find<Trackable_Poster>();
        Quest.AssertMarkers(page, [1]);
        Assert.False(page.Find("BackBtn").IsActive);

        Quest.Enter(page, 1);
        Transform castle = poster.PrefabInstance!.Transform;
        Assert.InRange(castle.LocalScale.X, 0.001f, 0.05f);
        Assert.Equal(1, poster.Locations_CompleteCount);
        Assert.True(page.Find("BackBtn").IsActive && page.Find("ResBtn").IsActive);
        Assert.False(page.Find("Joystick").IsActive);
        page.Run(2.2f);
        Assert.Equal(1, castle.LocalScale.X, 4);
        // The throne room waits behind the castle's front until the first words are closed.
        Renderer[] throne = page.Find("ThroneRoom").GetAllInChildren<Renderer>();
        Assert.NotEmpty(throne);
        Assert.DoesNotContain(throne, renderer => renderer.Enabled);
        SceneObject front = poster.PrefabInstance.Get<Scene1Controller>()!.Castle!;
        Assert.True(front.ActiveSelf, "the castle's front stands while the first words are up");
        SceneObject ponies = page.Find("AllPonies");

        Quest.Close(page, "The queen is planning a big party");
        Assert.All(throne, renderer => Assert.True(renderer.Enabled));
        Assert.False(front.ActiveSelf, "the castle's front makes way for the throne room");
        Assert.False(ponies.ActiveSelf, "the other ponies leave the room to the courier");
        // The crash waits for the courier's landing, with its sound.
        ParticleEmitter crash = page.Find("[ps]Crash").Get<ParticleEmitter>()!;
        Assert.False(crash.IsEmitting);
        bool crashed = false;
        Quest.Close(page, "Here are the invitations!");
        Assert.Equal(1, page.TimesPlayed("Magic"));
        page.Until(() => page.Find("BAG").IsActive, 5, eachFrame: () => crashed |= crash.IsEmitting);
        page.Until(() => poster.Location_Current == 0, 30, eachFrame: () => crashed |= crash.IsEmitting);
        Assert.True(crashed);
        Assert.Equal(-1, poster.Location_Recommended);
        Quest.AssertMarkers(page, Quest.AllOnMap(page));
        Assert.False(page.Find("BackBtn").IsActive);
        // Once risen, every place still to play sparkles; the castle, played, does not.
        page.Run(2.1f);
        foreach (Location marker in poster.GetAllInChildren<Location>())
        {
            Transform sparkle = marker.Transform.Find("[ps]Inc")!;
            Assert.Equal(marker.Number != 1, sparkle.SceneObject.Get<ParticleEmitter>()!.IsEmitting);
            // The sparkle stands just off its marker on the camera's side, not beside it.
            float lift = Camera.Main!.Transform.Position.Z > marker.Transform.Position.Z ? 0.015f : -0.015f;
            Assert.Equal(new Vector3(0, 0, lift), sparkle.LocalPosition);
        }

        for (int visit = 0; visit < 2; visit++)
        {
            Quest.Enter(page, 2);
            // The courier lands at the dragon's door to knock, and stands there while the dragon answers.
            page.Until(() => page.Shows("Nobody is at home"), 30);
            Assert.Equal(Pony.EState.Stand, Pony.Lirtapu!.State);
            Quest.Close(page, "Nobody is at home");
            page.Until(() => poster.Location_Current == 0, 5);
            Assert.Equal(2, poster.Locations_CompleteCount);
        }

        // Back in the castle, the courier flies in by the entrance to the middle of the room before she says it.
        Quest.Enter(page, 1);
        List<string> flight = [];
        page.Until(() => page.Shows("The invitations are on their way"), 20, eachFrame: () =>
        {
            if (Pony.Lirtapu?.Q.CurrentTask is PonyWaypointTask { Destination: { } to } leg && flight.LastOrDefault() != $"{to.Name} {leg.LookDestOrientation}")
                flight.Add($"{to.Name} {leg.LookDestOrientation}");
        });
        Assert.Equal(["d_FlyEntrance False", "d_MidRoom True"], flight);
        Renderer[] courier = Pony.Lirtapu!.SceneObject.GetAllInChildren<Renderer>().Where(look => look is not ParticleRenderer).ToArray();
        Assert.NotEmpty(courier);
        Assert.All(courier, look => Assert.True(look.Enabled));
        Quest.Close(page, "The invitations are on their way");
        page.Run(2);
        Assert.Equal(1, poster.Location_Current);
        page.Until(() => poster.Location_Current == 0, 2);
        Assert.Equal(2, poster.Locations_CompleteCount);
    }

    [Fact]
    public void A_restart_inside_a_place_plays_that_place_again_and_takes_back_its_completion()
    {
        using var page = Stage.OpenPage("balvonkit/poster");
        var poster = page.Find<Trackable_Poster>();
        Quest.Enter(page, 1);
        page.Run(1);
        Assert.Equal(1, poster.Locations_CompleteCount);

        page.Press("ResBtn");
        page.Until(() => poster.PrefabInstance?.Get<Scene1Controller>() is not null, 10);
        Assert.False(poster.LastReloadWasSceneChange);
        Assert.Equal(1, poster.Location_Current);
        Assert.Equal(1, poster.PrefabInstance!.Transform.LocalScale.X, 4);
        Assert.True(page.Find("BackBtn").IsActive);

        // The place starts over: it counts itself again on entry, and its story runs from the beginning.
        page.Step(2);
        Assert.Equal(1, poster.Locations_CompleteCount);
        page.Run(3.5f);
        Assert.False(page.Shows("The queen is planning a big party"));
        Quest.Close(page, "The queen is planning a big party");

        // A place left while its dialog is open (the dialog covers the back button, whose call this is) drops the dialog's
        // continuation and the place's pending steps.
        page.Until(() => page.Shows("Here are the invitations!"), 30);
        poster.Location_ChangeTo(0);
        page.Run(3);
        Assert.Equal(0, poster.Location_Current);
        Assert.False(page.Shows("Here are the invitations!"));
        Quest.AssertMarkers(page, Quest.AllOnMap(page));

        // A restart while a dialog shows takes the dialog away with the place, its continuation untold.
        Quest.Enter(page, 1);
        page.Run(1);
        bool continued = false;
        Qel.UserInterface.TextDialog.Instance!.Show("Still here?", () => continued = true);
        poster.Trackable_ReStart();
        page.Step();
        Assert.False(page.Shows("Still here?") || continued);
    }

    [Fact]
    public void A_place_whose_template_is_missing_leaves_the_map_in_place_with_one_error_line()
    {
        using var page = Quest.Begin();
        var poster = page.Find<Trackable_Poster>();
        poster._scenes[9] = "Nowhere";
        SceneObject map = poster.PrefabInstance!;
        page.Tap(page.Find<Collider>("Location9"));
        page.Step(3);
        page.ExpectError("location 9 has no template \"Nowhere_prefab\"");
        Assert.Equal(0, poster.Location_Current);
        Assert.Same(map, poster.PrefabInstance);
        Quest.Play(page, 2);
    }

    [Fact]
    public void A_location_beyond_the_map_or_a_text_missing_from_the_translations_is_one_error_line_each()
    {
        using var page = Stage.OpenPage("balvonkit/poster");
        var poster = page.Find<Trackable_Poster>();
        page.Step(2);
        SceneObject map = poster.PrefabInstance!;
        poster.Location_ChangeTo(10);
        page.Step(2);
        page.ExpectError("there is no location 10");
        Assert.Equal(0, poster.Location_Current);
        Assert.Same(map, poster.PrefabInstance);

        poster.ShowDialog("Nowhere", null);
        page.Step(2);
        page.ExpectError("no text \"Scene0_Nowhere\"");
        Assert.Equal(2, page.Logged.Count(entry => entry.IsError));
        Quest.Enter(page, 1);
    }

    [Fact]
    public void A_place_left_while_its_ponies_are_under_way_starts_nothing_of_its_story_afterwards()
    {
        using var page = Stage.OpenPage("balvonkit/poster");
        var poster = page.Find<Trackable_Poster>();
        Quest.Enter(page, 1);
        Quest.Close(page, "The queen is planning a big party");
        Quest.Close(page, "Here are the invitations!");

        // Bag in hand, the courier turns round and takes off; the end of her flight would return to the map.
        page.Until(() => Pony.Lirtapu!.Q.CurrentTask is PonyWaypointTask { IsPlaying: true }, 20);
        float heading = PonyWaypointTask.Heading(Pony.Lirtapu!.Transform.Rotation);
        Assert.True(MathF.Abs(Maths.DeltaAngle(heading, 180)) < 10, $"{heading}");
        page.Press("ResBtn");
        page.Until(() => poster.PrefabInstance?.Get<Scene1Controller>() is not null, 10);
        page.Run(1);
        Assert.Equal(1, poster.Location_Current);
        Assert.NotNull(poster.PrefabInstance!.Get<Scene1Controller>());
        Assert.Single(poster.GetAllInChildren<Scene1Controller>());
    }

    [Fact]
    public void Once_every_place_is_complete_the_castle_plays_the_finale_and_everyone_dances()
    {
        using var page = Quest.Begin();
        var poster = page.Find<Trackable_Poster>();
        for (int n = 2; n <= 9; n++)
        {
            Quest.Play(page, n);
            Assert.True(poster.Location_IsComplete(n), $"place {n} is complete");
        }

        Assert.True(poster.Location_AllComplete);
        Assert.Equal(1, poster.Location_Recommended);
        Assert.False(poster.Location_IsComplete(1));
        Assert.True(poster.Location_IsComplete(9));

        Assert.Equal(6, page.TimesPlayed("Invitation"));
        Quest.Enter(page, 1);
        Quest.Close(page, "Everyone got an invitation!");
        page.Until(() => Pony.Lirtapu?.State == Pony.EState.Stand, 30);
        var music = page.Find<AudioSource>("[as]Music");
        Transform throne = page.Find("P_TZal_Tandanin_Finish").Transform;
        page.Until(() => Vector3.Distance(Pony.Tandanin!.Transform.Position, throne.Position) < 1e-3f, 15);
        int placedAt = Time.FrameCount;
        // Placed, each pony sits on its throne and then turns half round.
        Pony[] placed = [.. page.Find("AllPonies").GetAllInChildren<Pony>().Where(pony => pony.Anim is not null)];
        float[] headings = [.. placed.Select(pony => PonyWaypointTask.Heading(pony.Transform.Rotation))];
        Assert.True(placed.Length >= 6);
        page.Until(() => placed.Zip(headings).All(pair =>
            MathF.Abs(Maths.DeltaAngle(PonyWaypointTask.Heading(pair.First.Transform.Rotation), pair.Second + 180)) < 1), 10);
        Assert.True(Quest.OnPaper(Pony.Tandanin!).Z > -0.3f);
        Assert.All(placed, pony => Assert.True(Vector3.Dot(pony.Transform.Up, Vector3.UnitY) > 0.99995f, $"{pony.Name} stands upright"));
        // The music fades out evenly from 8 s to 10 s after the ponies take their places.
        void At(float seconds)
        {
            int frames = placedAt + (int)(seconds * Time.FramesPerSecond) - Time.FrameCount;
            Assert.True(frames >= 0, $"{seconds} s after the placing is already past");
            page.Step(frames);
        }

        At(7.8f);
        Assert.Equal(1, music.Volume, 2);
        At(9);
        Assert.InRange(music.Volume, 0.45f, 0.55f);
        At(10.2f);
        Assert.Equal(0, music.Volume, 2);
        // The ruler casts the finale's spell 12 s after the placing.
        int spells = page.TimesPlayed("Magic");
        At(11.8f);
        Assert.Equal(spells, page.TimesPlayed("Magic"));
        At(12.2f);
        Assert.Equal(spells + 1, page.TimesPlayed("Magic"));
        page.Until(() => page.Find("[as]FinMusic").IsActive, 10);
        Assert.Equal(5, Pony.Milzun!.Anim!.GetInteger("DanceLevel"));
        page.Run(3.5f);
        Assert.True(Pony.Nusbilvu!.Anim!.GetInteger("DanceLevel") > 0);
        Assert.Equal(1, poster.Location_Current);

        // Then every few seconds each pony may change its dance, to a level of its own range.
        (Pony Dancer, int Highest)[] dancers =
        [
            (Pony.Nusbilvu, 2), (Pony.Risgek!, 5), (Pony.Tusbirsus!, 2), (Pony.Leltenfam!, 2), (Pony.Lirtapu!, 3), (Pony.Milzun, 3),
            (Pony.Tandanin!, 2),
        ];
        HashSet<int>[] danced = [.. dancers.Select(_ => new HashSet<int>())];
        for (int look = 0; look < 600; look++)
        {
            page.Step(6);
            for (int i = 0; i < dancers.Length; i++)
                danced[i].Add(dancers[i].Dancer.Anim!.GetInteger("DanceLevel"));
        }

        Assert.All(dancers.Zip(danced), pair => Assert.True(pair.Second.Count > 1
            && pair.Second.All(level => level == 5 || (level >= 1 && level <= pair.First.Highest)),
            $"{pair.First.Dancer.Name} danced {string.Join(", ", pair.Second)}"));

        // Over many turns of the dance each pony takes up every level of its range, and only those, changing at about three turns
        // in ten (a change to the level it already dances is no change).
        IEnumerator turns = poster.PrefabInstance!.Get<Scene1Controller>()!.DanceCoroutine();
        turns.MoveNext();
        const int Turns = 3000;
        int[] changes = new int[dancers.Length];
        HashSet<int>[] levels = [.. dancers.Select(_ => new HashSet<int>())];
        for (int turn = 0; turn < Turns; turn++)
        {
            int[] before = [.. dancers.Select(pair => pair.Dancer.Anim!.GetInteger("DanceLevel"))];
            turns.MoveNext();
            for (int i = 0; i < dancers.Length; i++)
            {
                int level = dancers[i].Dancer.Anim!.GetInteger("DanceLevel");
                levels[i].Add(level);
                changes[i] += level != before[i] ? 1 : 0;
            }
        }

        for (int i = 0; i < dancers.Length; i++)
        {
            (Pony dancer, int highest) = dancers[i];
            Assert.Equal(Enumerable.Range(1, highest), levels[i].Order());
            Assert.InRange((float)changes[i] / Turns, (0.3f * (1 - (1f / highest))) - 0.04f, (0.3f * (1 - (1f / highest))) + 0.04f);
        }
    }
}
