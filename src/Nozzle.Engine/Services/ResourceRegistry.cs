namespace Nozzle.Engine.Services;

/// <summary>
/// Named resources reached by path, such as "Ad/Init/OPPO": templates (game objects outside every scene)
/// and plain data assets.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> byPath = new(StringComparer.Ordinal);

    /// <summary>Registers an asset under a path; a game object must be a template.</summary>
    public void Register(string path, object asset)
    {
        if (asset is GameObject { IsTemplate: false } go)
            throw new ArgumentException($"'{go.Name}' lives in a scene; resources hold templates made with GameObject.CreateTemplate.", nameof(asset));
        byPath[Normalise(path)] = asset;
    }

    /// <summary>The asset at <paramref name="path"/> as T, or a T component of a template there; null on a miss.</summary>
    public T? Load<T>(string path) where T : class
        => byPath.TryGetValue(Normalise(path), out var asset) ? As<T>(asset) : null;

    /// <summary>Every asset of type T directly or indirectly under the folder, in path order.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalise(folder);
        if (prefix.Length > 0)
            prefix += "/";
        return [.. byPath
            .Where(p => p.Key.StartsWith(prefix, StringComparison.Ordinal))
            .OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => As<T>(p.Value))
            .OfType<T>()];
    }

    private static T? As<T>(object asset) where T : class
        => asset as T ?? (asset is GameObject go ? go.GetComponent<T>() : null);

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
