using Book.VEDASRER_MOTHERS_DAY;
using Qel;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class BirthdayTests
{
    private static readonly string[] Presents = ["gift", "bone", "ball", "apple", "cup", "balloon"];

    [Fact]
    public void The_pup_collects_six_presents_their_icons_light_up_and_the_sixth_wins()
    {
        using var page = Stage.OpenPage("dog_holiday/birthday");
        var game = page.Find<TrackablePage11>();
        var pup = page.Find<CollectableCntrl>();
        page.Run(3);
        var icon = Tools.GOFind(game.iconsPanel, "ball")!.Get<Image>()!;
        Assert.Equal(130, (int)MathF.Round(icon.Color.A * 255));
        bool panelShown = false;
        page.FrameEnded += () => panelShown |= game.winPanel?.IsActive == true;

        foreach (string present in Presents)
        {
            var spot = game.PrefabInstance!.Transform.FindDeep(present)!.Position;
            int before = pup.collected_items;
            page.Tap(spot);
            page.Run(6);
            Assert.True(before + 1 == pup.collected_items, $"{present} at {spot}, the pup at {pup.Transform.Position}");
        }

        Assert.Equal(1f, icon.Color.A);
        Assert.True(game.IsWin && panelShown);
        Assert.Equal(Vector3.Zero, pup.Transform.LocalPosition);
        Assert.Equal(1, page.TimesPlayed("Win"));
        Assert.Null(game.PrefabInstance!.Transform.FindDeep("cup"));

        // The win panel goes after its while; lost for a moment and found again, the won page shows it again, and it stays.
        page.Run(3);
        Assert.False(game.winPanel!.IsActive);
        page.LookAway(1);
        page.Until(() => game.IsShown, seconds: 5);
        page.Run(3);
        Assert.True(game.winPanel.IsActive);
    }
}
