using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class SpellsTests
{
    [Fact]
    public void Gown_then_carriage_then_ride_and_the_gown_comes_first_whatever_is_tapped()
    {
        using var page = Stage.OpenPage("fairy_tale/spells");
        var spells = page.Find<CinderellaPage01>();
        page.Run(1);
        // The carriage spell: the fairy casts, a second later the pumpkin shrinks away, a second on the carriage stands beside
        // it, and a second after that the pumpkin is gone.
        var pumpkin = Scenes.Find("Pumpkin")!.Get<Animator>()!;
        page.Tap(pumpkin.SceneObject);
        float tapped = Time.UnscaledNow;
        void RunTo(float seconds) => page.Run(tapped + seconds - Time.UnscaledNow);
        page.Until(() => Scenes.Find("Fairy")!.Get<Animator>()!.IsInState("cast"), seconds: 0.5f);
        RunTo(0.9f);
        Assert.False(pumpkin.IsInState("disappear"));
        RunTo(1.2f);
        Assert.True(pumpkin.IsInState("disappear"));
        Assert.Null(Scenes.Find("Carriage"));
        RunTo(2.1f);
        Assert.NotNull(Scenes.Find("Carriage"));
        Assert.NotNull(Scenes.Find("Pumpkin"));
        Assert.False(spells.cabinReady);
        RunTo(3.1f);
        Assert.True(spells.cabinReady);
        Assert.Null(Scenes.Find("Pumpkin"));
        Assert.NotNull(Scenes.Find("Carriage"));

        page.Tap(Scenes.Find("Poor")!);
        page.Run(2.2f);
        Assert.True(spells.dressReady);
        Assert.Null(Scenes.Find("Poor"));
        Assert.Equal(0, spells.Rides);
        Assert.Equal(1, page.TimesPlayed("magic"));

        // The ride: seated a second after the tap, off a second later, and the fairy gone with her chime three seconds on.
        page.Tap(Scenes.Find("Rich")!);
        page.Run(0.9f);
        Assert.Null(Scenes.Find("Seated"));
        page.Run(0.2f);
        Assert.NotNull(Scenes.Find("Seated"));
        Assert.Equal(0, spells.Rides);
        page.Run(1);
        Assert.Equal(1, spells.Rides);
        page.Step();
        Assert.True(Scenes.Find("Carriage")!.Get<Animator>()!.IsInState("ride") && Scenes.Find("Wheels")!.Get<Animator>()!.IsInState("ride"));
        page.Run(2.75f);
        Assert.NotNull(Scenes.Find("Fairy"));
        Assert.Equal(0, page.TimesPlayed("chime"));
        page.Run(0.3f);
        Assert.Null(Scenes.Find("Fairy"));
        Assert.Equal(1, page.TimesPlayed("chime"));
    }

    [Fact]
    public void The_spells_keep_their_rhythm_when_the_game_is_slowed()
    {
        using var page = Stage.OpenPage("fairy_tale/spells");
        var spells = page.Find<CinderellaPage01>();
        page.Run(1);
        Time.Scale = 0.1f;
        page.Tap(Scenes.Find("Poor")!);
        page.Step(130);
        Time.Scale = 1;
        Assert.True(spells.dressReady);

        // In the gown and without a carriage, a tap on Cinderella does nothing.
        page.Tap(Scenes.Find("Rich")!);
        page.Run(3);
        Assert.Equal(0, spells.Rides);
    }
}
