using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The application as a developer of content runs it, with the overlay and the frame rate over every screen.</summary>
internal sealed class DebugActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        new("screens/debug", seed =>
        {
            var app = new Stage(seed);
            // What the launcher's debug option sets before the first scene loads.
            Application.IsDevelopmentBuild = true;
            app.StartApp();
            app.UntilHome();
            return app;
        }),
    ];
}
