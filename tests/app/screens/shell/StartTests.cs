using Quelto.App.UI;
using Quelto.Rehearsal;

namespace Quelto.App.Tests;

public sealed class StartTests
{
    [Fact]
    public void A_first_start_reaches_the_home_screen()
    {
        using var app = Stage.OpenApp();

        Assert.IsType<HomeScreen>(app.Screen);
        Assert.NotNull(Scenes.Named("starter"));
    }
}
