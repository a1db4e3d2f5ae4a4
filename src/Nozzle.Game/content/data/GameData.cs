using System.Text.Json;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>The game's data files (catalogues, tables), shipped inside the assembly as JSON.</summary>
internal static class GameData
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new ColorJsonConverter() },
    };

    /// <summary>Reads a data file; a missing or broken one is logged and gives <paramref name="fallback"/>, so the game still starts.</summary>
    public static T Read<T>(string fileName, Func<T> fallback)
    {
        try
        {
            return Parse<T>(fileName, Text(fileName));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            Log.Error($"Data file '{fileName}' cannot be used ({e.Message}); built-in defaults stand in.");
            return fallback();
        }
    }

    /// <exception cref="JsonException">The text is not valid data of type T.</exception>
    public static T Parse<T>(string fileName, string json)
        => JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"'{fileName}' holds no data");

    public static string Text(string fileName)
    {
        using var stream = typeof(GameData).Assembly.GetManifestResourceStream("Nozzle.Game.content." + fileName)
            ?? throw new InvalidDataException($"'{fileName}' is not shipped with the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
