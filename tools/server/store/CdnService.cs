using Microsoft.Extensions.FileProviders;

namespace Quelto.Server;

/// <summary>Serves the packed tree unchanged under /cdn, as any static web server would.</summary>
public sealed class CdnService(LocalServer server) : ILocalService
{
    public void Map(WebApplication app)
    {
        var files = new PhysicalFileProvider(Directory.CreateDirectory(server.Options.CdnFolder).FullName);
        app.UseStaticFiles(new StaticFileOptions { RequestPath = "/cdn", FileProvider = files, ServeUnknownFileTypes = true });
    }

    public void Announce(JsonObject serverSet) => serverSet["CDN"] = $"{server.Address}/cdn";
}
