namespace Nozzle.Engine;

/// <summary>The current runtime's resources reached by path, for game code.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.Load<T>(path);

    public static T[] LoadAll<T>(string folder) where T : class => Runtime.Current.Resources.LoadAll<T>(folder);
}
