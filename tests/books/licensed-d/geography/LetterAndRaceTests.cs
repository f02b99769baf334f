/*
 * Covers two pages: a letter that is sent off in a bottle, and a race won by tapping a button
 * fifty times within twelve seconds. The letter test plays its page in one pass from start to win.
 * The race tests open theirs through Ready, which waits until the start is offered, and read the
 * count and timer from the race's game controller.
 */
using Kugopok.Penpislum.Generic;
using Qel;
using Quelto.Rehearsal;
using static Books.LicensedD.Tests.Journey;
using RaceGame = Kugopok.Penpislum.MeetingWithAborigines.Penpislum_GameController;

namespace Books.LicensedD.Tests;

public class LetterAndRaceTests
{
    [Fact]
    public void The_colouring_becomes_the_letter_which_the_bottle_carries_away()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_message");
        var letter = page.Find<Renderer>("Paper001");
        Assert.NotNull(letter.SharedMaterial.MainTexture);
        // The bottle has no texture while the paper has one, which shows that the colouring is put
        // on the letter alone of the two.
        Assert.Null(page.Find<Renderer>("Bottle").SharedMaterial.MainTexture);
        page.Until(() => page.Find("HelpDesk").ActiveSelf, 3);
        page.Press("Start!");
        page.Step(2);
        page.Press("Send!");
        page.Step(2);
        Assert.False(page.Find("Send").ActiveSelf);
        page.Until(() => page.Find("Bottle").ActiveSelf && page.Find("Cork").ActiveSelf, 2);
        Assert.True(State.cicle);
        Assert.False(page.Find("Send").ActiveSelf);
        page.Until(() => page.Find("Won").ActiveSelf, 5);
        Assert.False(page.Find("Bottle").ActiveSelf);
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// Returns an open page that the caller must dispose of. If a wait or check fails, the page is
    /// disposed of here, because the caller never receives it.
    /// </summary>
    private static Stage Ready()
    {
        var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_meeting_with_aborigines");
        try
        {
            page.Until(() => page.Find("HelpDesk").ActiveSelf, 4);
            // The instructions come before the start button, so the button must still be hidden
            // when they appear.
            Assert.False(page.Find("StartRace").ActiveSelf);
            page.Until(() => page.Find("StartRace").ActiveSelf, 6);
            return page;
        }
        catch
        {
            page.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Goes through the button on the page, not the controller's Tap, so the presses count only
    /// while the button works.
    /// </summary>
    private static void TapJump(Stage page, int times)
    {
        for (int i = 0; i < times; i++)
            page.Press(page.Find<Button>("Jump"));
    }

    [Fact]
    public void Fifty_taps_win_the_race_even_with_time_left_and_a_tap_before_the_start_does_not_count()
    {
        using var page = Ready();
        var race = page.Find<RaceGame>();
        // Calls the controller directly, past the button, so its own guard has to refuse the tap.
        race.Tap();
        Assert.Equal(0, race.tap_count);
        page.Press("Start!");
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("PhoneScreamsLoop"));
        TapJump(page, 25);
        // The indicator shows taps out of fifty, so 25 fill it by half.
        Assert.Equal(0.5f, race.tap_indicator_controller!.image!.FillAmount, 3);
        Assert.True(page.Find<Image>("Jump").FillAmount < 1);
        TapJump(page, 25);
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("JumpSuccess"));
        Assert.False(State.is_playing);
        // Nor does a tap after the end.
        race.Tap();
        // The win has already set the count back to 0, and the late tap must leave it there.
        Assert.Equal(0, race.tap_count);
        Assert.False(page.Find("Jump").ActiveSelf);
        page.Until(() => page.Find("Hovrat").ActiveSelf, 4);
        Assert.Equal(1, page.TimesPlayed("win3"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Time_running_out_at_forty_nine_taps_loses_and_the_next_start_counts_twelve_seconds_afresh()
    {
        using var page = Ready();
        var race = page.Find<RaceGame>();
        page.Press("Start!");
        // One tap short of the fifty needed, so only the clock can end this race.
        TapJump(page, 49);
        page.Until(() => page.Find("TooSlow").ActiveSelf, 14);
        Assert.Equal(1, page.TimesPlayed("Jump_fail"));
        Assert.Equal(0, race.tap_count);
        Assert.Equal(0, race.tap_indicator_controller!.image!.FillAmount);
        page.Until(() => page.Find("StartRace").ActiveSelf, 4);
        // The start offered again comes without the race's own controls.
        page.Step(2);
        Assert.False(page.Find("Jump").ActiveSelf);

        page.Press("Start!");
        page.Step(1);
        Assert.False(page.Find("TooSlow").ActiveSelf);
        // One frame after the restart nearly the full twelve seconds are left, so nothing of the
        // first race's time carries over.
        Assert.True(race.timer!.time > 11.9f);
        page.Run(6);
        // The button's fill is the share of time left: after 6 of 12 seconds it is 0.5, and after
        // 9 it is 0.25. The tolerance of 0.02 equals about a quarter of a second.
        Assert.Equal(0.5f, page.Find<Image>("Jump").FillAmount, 0.02f);
        page.Run(3);
        Assert.Equal(0.25f, page.Find<Image>("Jump").FillAmount, 0.02f);
        Assert.Empty(page.Errors);
    }
}
