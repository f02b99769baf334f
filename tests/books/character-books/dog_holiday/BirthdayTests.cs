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
        foreach (string present in Presents[..5])
        {
            var spot = game.PrefabInstance!.Transform.FindDeep(present)!.Position;
            int before = pup.collected_items;
            page.Tap(spot);
            page.Run(6);
            Assert.True(before + 1 == pup.collected_items, $"{present} at {spot}, the pup at {pup.Transform.Position}");
        }
        Assert.False(game.IsWin);

        // The sixth sparkles and is taken 0.4 s after the pup reaches it, and that wins: the pup goes back to its place for
        // the cake, and the win panel shows for two seconds.
        Transform last = game.PrefabInstance!.Transform.FindDeep(Presents[5])!;
        SceneObject item = last.Parent!.SceneObject;
        var sparkle = item.Transform.Find("[PS]-catch")!.SceneObject.Get<ParticleEmitter>()!;
        Assert.False(sparkle.IsPlaying);
        page.Tap(last.Position);
        page.Until(() => pup.collected_items == 6, seconds: 6);
        Assert.True(sparkle.IsPlaying);
        Assert.Equal(6, page.TimesPlayed("Item"));
        page.Run(0.35f);
        Assert.True(item.IsAlive && !game.IsWin);
        page.Run(0.1f);
        Assert.False(item.IsAlive);
        Assert.True(game.IsWin && game.winPanel!.IsActive);
        Assert.Equal(1f, icon.Color.A);
        Assert.Equal(Vector3.Zero, pup.Transform.LocalPosition);
        Assert.Equal(1, page.TimesPlayed("Win"));
        page.Run(1);
        Assert.True(page.Find<Animator>("Rilosbon_anim_11str").IsInState("cake"));
        Assert.Equal(Vector3.Zero, pup.Transform.LocalPosition);
        page.Run(0.85f);
        Assert.True(game.winPanel.IsActive);
        page.Run(0.1f);
        Assert.False(game.winPanel.IsActive);

        // The win panel goes after its while; lost for a moment and found again, the won page shows it again, and it stays.
        page.Run(3);
        Assert.False(game.winPanel!.IsActive);
        page.LookAway(1);
        page.Until(() => game.IsShown, seconds: 5);
        page.Run(3);
        Assert.True(game.winPanel.IsActive);
    }
}
