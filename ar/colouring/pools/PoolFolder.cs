using System.IO;
using System.Threading;

namespace Qel.AR.Coloring;

/// <summary>A pool's pictures on disk. Names come from downloaded scenes, so none may lead out of the pool's folder.</summary>
internal sealed class PoolFolder(TexturePool pool)
{
    private readonly Lock _disk = new();

    /// <summary>The texture that each file is waiting for; a worker whose texture is no longer here writes nothing.</summary>
    private readonly Dictionary<string, Texture> _pending = [];

    public static string Root => Path.Combine(Application.DataPath, "SavedTexPools");

    public void Write(string alias, Texture texture) => Attempt(folder =>
    {
        if (FileOf(folder, alias) is not { } file)
            return;

        byte[] png = texture.EncodePng();
        lock (_disk)
        {
            _pending.Remove(file);
            AtomicFile.Write(file, png);
        }

        SaveNotice.Kept();
    }, isSaving: true);

    public void WriteInBackground(string alias, Texture texture) => Attempt(folder =>
    {
        if (FileOf(folder, alias) is not { } file)
            return;

        lock (_disk)
            _pending[file] = texture;
        Workers.Run(() => Guard(() =>
        {
            byte[] png = texture.EncodePng();
            lock (_disk)
            {
                if (_pending.GetValueOrDefault(file) == texture && _pending.Remove(file))
                {
                    AtomicFile.Write(file, png);
                    SaveNotice.Kept();
                }
            }
        }, isSaving: true));
    }, isSaving: true);

    /// <summary>Every picture that can still be read, named after its file.</summary>
    public List<Texture> ReadAll()
    {
        List<Texture> textures = [];
        Attempt(folder =>
        {
            // A ".tmp" is a write that a kill cut short.
            string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
            foreach (string file in files.Where(file => Path.GetExtension(file) != ".tmp").Order(StringComparer.Ordinal))
            {
                var texture = new Texture(1, 1, mipmaps: true) { Name = Path.GetFileNameWithoutExtension(file) };
                if (texture.TryLoadImage(File.ReadAllBytes(file)))
                    textures.Add(texture);
                else
                    Log.Warning($"Qel.AR.Coloring.TexturePool: The saved picture {file} is damaged.", pool);
            }
        });
        return textures;
    }

    public void Clear(IEnumerable<string> ownAliases) => Attempt(folder =>
    {
        lock (_disk)
        {
            _pending.Clear();
            if (!Directory.Exists(folder))
                return;

            if (folder != Root)
            {
                Tools.ClearDirectory(folder);
                return;
            }

            // A pool without a name lives among the folders of all the others.
            foreach (string file in ownAliases.Select(alias => FileOf(folder, alias)).OfType<string>().Where(File.Exists))
                File.Delete(file);
        }
    });

    private void Attempt(Action<string> work, bool isSaving = false)
    {
        string? folder = Root;
        if (pool.Name.Length == 0 || SafePath.TryCombine(Root, pool.Name, out folder))
            Guard(() => work(folder), isSaving);
        else
            Refuse(pool.Name);
    }

    private string? FileOf(string folder, string alias)
    {
        if (!SafePath.TryCombine(folder, alias + ".png", out string? file))
            Refuse(alias);
        return file;
    }

    private void Refuse(string name) => Log.Error($"Qel.AR.Coloring.TexturePool: \"{name}\" leads out of the pool's folder.", pool);

    /// <param name="isSaving">Whether the work keeps a colouring, whose failure the child is told of.</param>
    private static void Guard(Action work, bool isSaving = false)
    {
        try
        {
            work();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Qel.AR.Coloring.TexturePool: {error.Message}");
            if (isSaving)
                SaveNotice.Tell();
        }
    }
}
