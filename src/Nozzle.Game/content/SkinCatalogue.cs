namespace Nozzle.Game;

/// <summary>The shop's skins in shop order, from the data file "skins.json".</summary>
internal static class SkinCatalogue
{
    public const string FileName = "skins.json";

    public static List<HooverCharacter> Load()
        => GameData.Read<List<HooverCharacter>>(FileName, () => [new HooverCharacter { name = SkinManager.DefaultSkin }]);
}
