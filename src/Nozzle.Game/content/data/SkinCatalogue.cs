using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// The shop's skins in shop order, from the data file "skins.json". A row's own texts are Chinese; its "en"
/// block gives the English unlock messages, used when the captions are English.
/// </summary>
internal static class SkinCatalogue
{
    public const string FileName = "skins.json";

    // Fixed data shipped with the game, as the captions are, so one copy serves every runtime.
    [SharedAcrossRuns]
    private static List<SkinTranslation>? translations;

    /// <summary>The catalogue in the caption language.</summary>
    public static List<HooverCharacter> Load() => Load(Captions.Language);

    /// <summary>The catalogue with its unlock messages in <paramref name="language"/> ("zh" or "en").</summary>
    public static List<HooverCharacter> Load(string language)
    {
        var skins = GameData.Read<List<HooverCharacter>>(FileName, () => [new HooverCharacter { name = SkinManager.DefaultSkin }]);
        if (language == "zh")
            return skins;
        foreach (var skin in skins)
        {
            if (English(skin.name) is not { } en)
                continue;
            skin.unlockMessage = Either(en.unlockMessage, skin.unlockMessage);
            skin.idleModeUnlockMessage = Either(en.idleModeUnlockMessage, skin.idleModeUnlockMessage);
        }
        return skins;
    }

    private static SkinTexts? English(string skinName)
    {
        translations ??= GameData.Read<List<SkinTranslation>>(FileName, () => []);
        return translations.Find(t => t.name == skinName)?.en;
    }

    private static string Either(string preferred, string fallback) => preferred.Length > 0 ? preferred : fallback;
}
