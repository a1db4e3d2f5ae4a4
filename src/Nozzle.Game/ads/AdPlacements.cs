using System.Text.Json;
using Nozzle.Engine;
using Nozzle.Engine.Services;
using VEXType;

namespace Nozzle.Game;

/// <summary>
/// The placement files "ads-{CHANNEL}.json", registered as resources "Ad/Init/{CHANNEL}/NN" in file order
/// so that loading the channel's folder yields them in that order.
/// </summary>
internal static class AdPlacements
{
    public const string Folder = "Ad/Init/";

    public static string FileName(Channel channel) => $"ads-{channel}.json";

    /// <summary>Registers the placements of <paramref name="channel"/> (NONE has none); a broken file is logged and registers nothing.</summary>
    public static void Register(ResourceRegistry registry, Channel channel)
    {
        if (channel == Channel.NONE)
            return;
        var placements = Read(channel);
        for (int i = 0; i < placements.Count; i++)
            registry.Register($"{Folder}{channel}/{i:D2}", placements[i]);
    }

    public static List<AdData> Read(Channel channel)
    {
        var fileName = FileName(channel);
        try
        {
            return Parse(channel, GameData.Text(fileName));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            Log.Error($"Ad placements '{fileName}' cannot be used ({e.Message}); the channel shows no ads.");
            return [];
        }
    }

    /// <exception cref="JsonException">The text is not a list of placements.</exception>
    public static List<AdData> Parse(Channel channel, string json)
    {
        var type = AdData.ForChannel(channel).GetType();
        var elements = GameData.Parse<List<JsonElement>>(FileName(channel), json);
        var placements = new List<AdData>(elements.Count);
        foreach (var element in elements)
        {
            var ad = (AdData)(element.Deserialize(type, GameData.Options) ?? throw new JsonException("a placement is null"));
            ad.OnLoaded();
            placements.Add(ad);
        }
        return placements;
    }
}
