using Kits.Runtime;
using Namomes;
using Quelto.Harness;
using Quelto.Rehearsal;
using Zesbolfut;

namespace GameBooks.Tests;

public sealed class NamomesTests
{
    private const string Page = "namomes/namomes";

    [Fact]
    public void The_egg_is_taught_stroked_knocked_played_and_dressed_until_it_hatches_into_a_sleeping_baby()
    {
        using var page = Stage.OpenPage(Page);
        var pet = page.Find<NamomesController>();
        var egg = page.Find("Egg");

        page.Answer("somebody inside this egg");
        page.Answer("Stroke it gently");
        page.StrokeAcross(egg);
        page.Answer("knock on the egg twice");
        page.Tap(egg);
        page.Tap(egg);
        page.Answer("It knocked back", seconds: 6);
        page.Answer("fills this bar");
        Assert.Equal(12, pet.level);

        page.Answer("Stars!");
        foreach (var star in Scenes.FindAll<ARButton>().Where(item => item.Name == "Star(Clone)").ToList())
            page.Tap(star.SceneObject);
        Assert.Equal(5, pet.stars);

        page.Answer("more than stars", seconds: 8);
        page.Answer("The heart is for cuddles");
        page.Answer("its energy");
        page.Press(page.Find<Button>("Cuddle"));
        page.Answer("give your egg a cuddle");
        page.Answer("knock-knock");
        for (int knocks = 1; knocks <= 3; knocks++)
        {
            page.Until(() => page.Find<ColliderTapEventSystem>("Egg").Enabled, seconds: 6);
            for (int i = 0; i < knocks; i++)
                page.Tap(egg);
        }

        page.Answer("Listen to the beat", seconds: 6);
        PlayRhythm(page);
        page.Until(() => pet.level == 24, seconds: 2);
        Assert.Equal(2, pet.energy);

        page.Answer("bored", seconds: 8);
        page.Press(page.Find<Button>("Music"));
        page.Press("Disco");
        page.Run(30);
        Assert.Equal(-1, pet.personalityY);
        Assert.Equal(ZesbolfutController.MaxLevel, pet.level);

        page.Answer("A gem!", seconds: 3);
        page.Answer("The weather has changed", seconds: 4);
        int weather = Array.FindIndex(["SunSign", "RainSign", "ColdSign"], sign => page.Find(sign).IsActive);
        page.Press(page.Find<Button>("ShopButton"));
        page.Press(page.Find<Button>("Slot" + (weather + 1)));
        page.Press("Buy");
        Assert.True(new[] { pet.hatSunBought, pet.hatRainBought, pet.hatColdBought }[weather]);
        Assert.Equal(2, pet.stars);

        page.Until(() => page.Find("Hello").IsActive, seconds: 12);
        Assert.False(page.Find(new[] { "SunSign", "RainSign", "ColdSign" }[weather]).IsActive);
        page.Press(page.Find("Hello").Transform.Find("Panel/Confirm")!.Get<Button>()!);
        page.Answer("Knock once more");
        page.Tap(egg);

        page.Answer("Hatching was hard work", seconds: 16);
        Assert.Equal((ZesbolfutController.Stage.Baby, ZesbolfutController.State.Sleeping, 0), (pet.stage, pet.state, pet.level));
        Assert.Equal("Namomes", pet.nickname);
        Assert.Equal("Baby", Preferences.GetString("namomes.stage"));
        Assert.True(page.Find("Toolbar").IsActive);
    }

    // Listens to the egg's beats, and taps the drum with the same gaps between the taps.
    private static void PlayRhythm(Stage page)
    {
        var rhythm = page.Find<RhythmGameController>();
        var beats = new List<float>();
        rhythm.OnPulse.AddListener(() => beats.Add(Time.Now));
        page.Until(() => page.Find("Drum").IsActive, seconds: 12);
        var drum = page.Find<Button>("Drum");
        page.Press(drum);
        for (int i = 1; i < beats.Count; i++)
        {
            page.Run(beats[i] - beats[i - 1] - 2f / Time.FramesPerSecond);
            page.Press(drum);
        }
    }
}

internal static class PetPage
{
    /// <summary>Waits for the pet's message with these words, and closes it with its button.</summary>
    public static void Answer(this Stage page, string words, float seconds = 6)
    {
        var note = page.Find("Note");
        page.Until(() => note.IsActive && page.Shows(words), seconds);
        page.Press(note.Transform.Find("Panel/Confirm")!.Get<Button>()!);
        page.Step();
    }

    public static void StrokeAcross(this Stage page, SceneObject target)
    {
        var middle = Rig.OnScreen(target);
        page.TouchDown(middle);
        foreach (float x in new[] { 40f, -40f, 40f, 0f })
            page.TouchMove(middle + new Vector2(x, 0), frames: 6);
        page.TouchUp();
    }
}
