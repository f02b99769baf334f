/*
 * Finds shaders by name among the resources embedded in assemblies, reading an assembly only when
 * a lookup first needs it. Names and Find both go through Search, which parses an assembly's
 * shader files once and adds the results to one dictionary. Both hold the lock on that dictionary,
 * which also guards the set of searched assemblies, so Search and SearchAll must be called with it
 * held.
 */
using System.IO;
using System.Reflection;

namespace Quelto.Engine;

/// <summary>The shaders embedded in the application's assemblies.</summary>
[ProcessWide]
internal static class ShaderLibrary
{
    private static readonly Dictionary<string, Shader> Shaders = [];
    private static readonly HashSet<Assembly> Searched = [];

    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Shaders)
            {
                SearchAll();
                return [.. Shaders.Keys.Order()];
            }
        }
    }

    public static Shader? Find(string name)
    {
        lock (Shaders)
        {
            // Searching the engine's own assembly first lets its shaders win a name clash, since
            // the first shader added under a name stays.
            Search(typeof(Shader).Assembly);
            if (!Shaders.ContainsKey(name))
                SearchAll();

            return Shaders.GetValueOrDefault(name);
        }
    }

    private static void SearchAll()
    {
        foreach (Assembly assembly in ContentTypes.Assemblies)
            Search(assembly);
    }

    // A leading underscore marks a piece of GLSL that is no shader by itself.
    private static bool IsShader(string resource) =>
        resource.StartsWith("shaders/", StringComparison.Ordinal) && !resource.Contains("/_", StringComparison.Ordinal);

    private static void Search(Assembly assembly)
    {
        // Marked before reading, so an assembly is read once even if its files fail to parse.
        if (!Searched.Add(assembly))
            return;

        foreach (string file in assembly.GetManifestResourceNames().Where(IsShader))
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(file)!);
            try
            {
                foreach (Shader shader in Shader.Parse(file, reader.ReadToEnd()))
                {
                    if (!Shaders.TryAdd(shader.Name, shader))
                        Log.Error($"{file}: another shader is already called \"{shader.Name}\".");
                }
            }
            catch (InvalidDataException error)
            {
                Log.Error(error.Message);
            }
        }
    }
}
