using Qel.UI;

namespace Quelto.App;

// The heroes' manager, which can start only once their scene has been added.
public sealed partial class MainScene
{
    private void InitHeroesManager() => Require<HeroesManager>().Initialize();
}
