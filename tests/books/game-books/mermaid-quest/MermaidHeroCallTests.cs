/*
 * Calls the mermaid through the app as a child would and plays until both her games have been
 * offered. The loop reads the offer in the dialog, presses OK, plays the game the text announces
 * and closes the result so that the next offer can come. The catch game is played to win, the
 * whirl game to lose.
 */
using Domarpom;
using Quelto.Feed;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

/// <summary>After the robot's songs his call brings the mermaid, who plays her catch and whirl games with the child as they are shipped.</summary>
public sealed class MermaidHeroCallTests
{
    [Fact]
    public void After_the_robots_songs_the_mermaid_comes_and_plays_both_her_games_in_the_call()
    {
        using var app = Stage.OpenApp();
        app.Meet(HeroStage.Robot);
        app.CallHero();
        // Four finished activities lead through the songs; the two steps after each let the next
        // one come up before it is looked for.
        for (int i = 0; i < 4; i++)
        {
            app.Find<BaseActivity>().FinishActivity();
            app.Step(2);
        }

        var activity = app.Find<MermaidActivity>();
        Assert.Equal("Stage", activity.Mermaid!.Transform.Parent!.Name);
        var horn = activity.Mermaid.Transform.Find("Model/Horn")!.SceneObject;
        Assert.False(horn.IsActive);

        var offered = new HashSet<string>();
        // The order of the offers is left open: a repeated text does not grow the set, and six
        // rounds bound the wait for the second one.
        for (int game = 0; game < 6 && offered.Count < 2; game++)
        {
            app.Until(() => app.Find("Dialog").IsActive, seconds: 8);
            string offer = app.Find<Text>("Message").Value;
            offered.Add(offer);
            app.Press(app.Find<Button>("OK"));
            app.Step();
            if (offer.StartsWith("Marina plays her horn", StringComparison.Ordinal))
            {
                Assert.True(horn.IsActive);
                app.Until(() => app.Find("Dialog").IsActive, seconds: 60, eachFrame: () =>
                {
                    if (Scenes.FindAll<Note>().FirstOrDefault(note => note.IsFalling) is { } note)
                        app.Tap(note.SceneObject);
                });
                Assert.Equal("Well done!", app.Find<Text>("Message").Value);
            }
            else
            {
                Assert.StartsWith("A whirl lifts Marina up!", offer, StringComparison.Ordinal);
                var tornado = app.Find<MermaidTornadoGame>();
                app.Until(() => tornado.IsGameOn, seconds: 3);
                // Twelve presses in a row drive her out of the whirl, so the losing text is
                // certain without any steering.
                for (int press = 0; press < 12; press++)
                    app.Press(app.Find<Button>("Up"));
                app.Until(() => app.Find("Dialog").IsActive, seconds: 30);
                Assert.StartsWith("Oh, she slipped out of the whirl.", app.Find<Text>("Message").Value, StringComparison.Ordinal);
            }

            app.Press(app.Find<Button>("OK"));
            app.Step();
        }

        Assert.Equal(2, offered.Count);
        Assert.Empty(app.Errors);
    }
}
