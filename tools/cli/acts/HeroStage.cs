using HeroStarter;
using Quelto.App;
using Quelto.Interface;

namespace Quelto.Rehearsal;

/// <summary>Heroes on a stage, as a child reaches them. The screens' tests compile this file too.</summary>
public static class HeroStage
{
    public const int Scientist = 501, Fox = 502, Robot = 503;

    extension(Stage app)
    {
        /// <summary>Goes through the list to a hero's own page, and places the hero.</summary>
        public HeroController Meet(int hero)
        {
            app.Main.ShowHeroesListScreen();
            app.Settle();
            app.Main.ShowHeroesScreen(StoreDataProvider.Instance.Heroes[hero]);
            app.Settle();
            return app.PlaceHero();
        }

        /// <summary>Drags the home screen's carousel until the item stands where the chosen one does, and lets it go there.</summary>
        public void Choose(Quelto.UI.ScrollItemBase item)
        {
            var list = app.Find<Quelto.App.UI.HomeScreen>().HeroesScroll;
            int index = list.GetAllInChildren<Quelto.UI.ScrollItemBase>()
                .Where(each => each.Data is not (Quelto.UI.EmptyItemScrollData or Quelto.UI.SmallEmptyItemScrollData)).ToList().IndexOf(item);
            float shift = (list.GetItemPadding(index) - list.layoutGroup.Padding.Left) * list.Transform.WorldScale.X;
            Vector2 from = Stage.OnScreen(item.RectTransform);
            app.Drag(from, from + new Vector2(shift, 0));
        }

        /// <summary>Taps the table, and steps until the selected hero has made its entrance.</summary>
        public HeroController PlaceHero()
        {
            app.Run(0.5f);
            app.Tap(Window.Center);
            return app.UntilHero();
        }

        public HeroController UntilHero()
        {
            app.Until(() => Scenes.Find<HeroController>() is { IsInIdleState: true });
            app.Step(2);
            return app.Find<HeroController>();
        }

        /// <summary>Calls the hero that stands there, and steps until it has picked up.</summary>
        public void CallHero()
        {
            app.Press("CallHero");
            app.Until(() => Scenes.Find<HeroCallScreen>() != null);
            app.Step(2);
        }
    }
}
