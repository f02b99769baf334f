/*
 * Builds acts that meet a hero and then bring its screen, chat or call to a chosen point. HeroAct
 * does the meeting and runs a callback; CallAct builds on it, starting a call and finishing
 * activities until the wanted one is on. What a skip count leads to therefore depends on the hero
 * and on the order of that hero's activities.
 */
using Quelto.App;
using Quelto.Feed;
using Quelto.Rehearsal;
using static Quelto.Rehearsal.HeroStage;

namespace Quelto.Tool;

/// <summary>The heroes, their chat and telephone, and every activity of a call.</summary>
internal sealed class HeroActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        HeroAct("fox", Fox, _ => { }),
        HeroAct("swap", Fox, app =>
        {
            Resources.Load<SceneObject>("heroes/spawn-button")!.Clone(app.Screen.Transform);
            app.Step(2);
            // The clone is pressed under its own name, which carries the suffix the engine adds to
            // a copy.
            app.Press("SpawnHero(Clone)");
        }),
        HeroAct("chat", Scientist, app => app.Press("ChatWithHero")),
        HeroAct("questions", Scientist, app => app.Press("PlayWithHero")),
        HeroAct("dialing", HeroStage.Robot, app => app.Press("CallHero")),
        HeroAct("unreachable", HeroStage.Robot, app =>
        {
            app.Press("CallHero");
            app.Find<HeroPhoneScreen>().ShowBusy();
            // Set after the busy state, so this is the state the act ends on.
            app.Find<HeroPhoneScreen>().ShowOffline();
        }),
        HeroAct("goodbye", Fox, app =>
        {
            app.CallHero();
            app.Press("HangUp");
        }),
        CallAct("escape", Fox, skipped: 0),
        CallAct("frost", Fox, skipped: 1),
        CallAct("touch", Fox, skipped: 2),
        CallAct("race", Fox, skipped: 3),
        CallAct("ball", HeroStage.Robot, skipped: 2),
        CallAct("sing", HeroStage.Robot, skipped: 3),
        CallAct("mermaid", HeroStage.Robot, skipped: 4),
        HeroAct("mermaid-games", HeroStage.Robot, app =>
        {
            app.CallHero();
            // Four finished activities lead to the same point as the mermaid act above, which
            // skips four for this hero.
            for (int i = 0; i < 4; i++)
            {
                app.Find<BaseActivity>().FinishActivity();
                app.Step(2);
            }

            // One game played to its message, and the next one begun.
            app.Until(() => app.Find("Dialog").IsActive, seconds: 8);
            app.Press(app.Find<Button>("OK"));
            // Nothing is tapped during this wait, so the game has to reach its message by itself;
            // hence the far longer limit than for the other dialogs.
            app.Until(() => app.Find("Dialog").IsActive, seconds: 60);
            app.Press(app.Find<Button>("OK"));
            app.Until(() => app.Find("Dialog").IsActive, seconds: 8);
            app.Press(app.Find<Button>("OK"));
            app.Run(3);
        }),
        CallAct("professor", Scientist, skipped: 1),
    ];

    private static Act HeroAct(string name, int hero, Action<Stage> reach) => AppStage.ScreenAct($"hero-{name}", app =>
    {
        app.Meet(hero);
        reach(app);
    });

    /// <summary>
    /// The count is of activities finished before the one shown: 0 stays on the first, 2 ends on
    /// the third.
    /// </summary>
    private static Act CallAct(string name, int hero, int skipped) => HeroAct(name, hero, app =>
    {
        app.CallHero();
        for (int i = 0; i < skipped; i++)
        {
            app.Find<BaseActivity>().FinishActivity();
            // Lets the next activity take over before the loop looks for one to finish again.
            app.Step(2);
        }

        app.Run(4);
    });
}
