using Quelto.Rehearsal;

namespace Quelto.Books.Educational.Tests;

/// <summary>Opens a page of the lost city and waits until its page component is ready, closing the page again if it never is.</summary>
internal static class LostCityPages
{
    public static Stage Open<T>(string name, Func<T, bool> ready, float within = 10) where T : class
    {
        var page = Stage.OpenPage("lost-civilisation/" + name);
        try
        {
            page.Until(() => Scenes.Find<T>() is { } found && ready(found), within);
            return page;
        }
        catch
        {
            page.Dispose();
            throw;
        }
    }
}
