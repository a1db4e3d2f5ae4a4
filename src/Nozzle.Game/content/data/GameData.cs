using System.Text.Json;
using System.Text.Json.Serialization;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>The game's data files (catalogues, tables), shipped inside the assembly as JSON.</summary>
internal static class GameData
{
    /// <summary>Reads every type the data files hold through code generated at build time; reflecting over them made start-up slow.</summary>
    public static JsonSerializerOptions Options => GameDataTypes.Default.Options;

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

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, Converters = [typeof(ColorJsonConverter)])]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, string>>))]
[JsonSerializable(typeof(List<HooverCharacter>))]
[JsonSerializable(typeof(List<SkinTranslation>))]
[JsonSerializable(typeof(List<Upgrade>))]
[JsonSerializable(typeof(VaccumGameSettings))]
[JsonSerializable(typeof(BotDifficulty))]
[JsonSerializable(typeof(List<JsonElement>))]
[JsonSerializable(typeof(AdData))]
[JsonSerializable(typeof(OPPOData))]
[JsonSerializable(typeof(VIVOData))]
[JsonSerializable(typeof(XMData))]
[JsonSerializable(typeof(HWData))]
[JsonSerializable(typeof(TOPONData))]
[JsonSerializable(typeof(P_233Data))]
[JsonSerializable(typeof(P_4399Data))]
internal sealed partial class GameDataTypes : JsonSerializerContext;
