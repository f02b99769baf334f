namespace Quelto.Desktop;

/// <summary>Shows a notification through the desktop's own service.</summary>
internal sealed class DesktopNotifier(string program = "notify-send") : INotifier
{
    private readonly ExternalProgram _program = new(program, "notifications");

    public void Show(string title, string text) => Workers.Run(() =>
    {
        // The body is read as markup, and backslashes in it as escapes.
        string body = text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;").Replace(@"\", @"\\");
        string[] arguments = ["--app-name", Application.Name, "--", title == "" ? Application.Name : title, body];
        if (_program.Run(arguments, TimeSpan.FromSeconds(10)) is null)
            _program.Warn("reached no notification service.");
    });
}
