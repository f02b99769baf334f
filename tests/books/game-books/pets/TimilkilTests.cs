using Kits.Runtime;
using Quelto.Rehearsal;
using Timilkil;
using Zesbolfut;

namespace GameBooks.Tests;

public sealed class TimilkilTests
{
    private const string Page = "timilkil/timilkil";

    [Fact]
    public void The_dino_egg_is_tapped_open_taught_and_sung_to_and_its_music_makes_it_kind()
    {
        using var page = Stage.OpenPage(Page);
        var pet = page.Find<TimilkilController>();
        var egg = page.Find("Egg");

        page.Until(() => pet.characterAnimator.IsInState("egg") && page.Find<ColliderTapEventSystem>("Egg").Enabled, seconds: 3);
        page.Tap(egg);
        page.Tap(egg);
        page.Answer("digging out of this egg");
        page.Answer("Stroke it gently");
        page.StrokeAcross(egg);
        page.Answer("knock on the egg twice");
        page.Tap(egg);
        page.Tap(egg);
        page.Answer("It knocked back", seconds: 6);
        Assert.Equal(7, pet.level);
        Assert.True(page.Find("EggBack").IsActive);
        page.Answer("fills this bar");
        page.Answer("Stars!");
        foreach (var star in Scenes.FindAll<ARButton>().Where(item => item.Name == "Star(Clone)").ToList())
            page.Tap(star.SceneObject);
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
        NamomesTests.PlayRhythm(page);
        page.Answer("bored", seconds: 8);
        page.Press(page.Find<Button>("Music"));
        page.Press("A lullaby");
        page.Answer("grow up kind", seconds: 20);
        page.Until(() => pet.personality == 10, seconds: 2);
        Assert.Equal(10, page.Find<Slider>("Personality").Value);
        Assert.Equal(ZesbolfutController.MaxLevel, pet.level);

        page.Answer("A gem!", seconds: 3);
        page.Until(() => page.Find("Hello").IsActive, seconds: 7);
        page.Press(page.Find("Hello").Transform.Find("Panel/Confirm")!.Get<Button>()!);
        page.Answer("Knock once more");
        page.Tap(egg);
        page.Answer("Hatching was hard work", seconds: 16);
        Assert.Equal((ZesbolfutController.Stage.Baby, "Timilkil"), (pet.stage, pet.nickname));
        Assert.True(page.Find("BabyBack").IsActive);
        Assert.Equal(10, Preferences.GetInt("timilkil.personality"));
    }
}
