namespace Nozzle.Game;

/// <summary>The names the game keeps its progress and settings under in the preference store.</summary>
/// <remarks>
/// Saved files are read back by these exact strings, spaces and letter case included: changing one loses the
/// value it names, so a rename needs a migration of the stored data. A prefix is followed by an id.
/// </remarks>
public static class PrefKeys
{
    public const string Level = "level";
    public const string Xp = "xp";
    public const string Money = "money";
    public const string Coins = "coins";
    public const string BestScore = "bestscore";
    public const string BestScoreClassic = "bestscoreclassic";
    public const string BestScoreChampion = "bestscorechampion";
    public const string BestScoreSingle = "bestscoresingle";
    public const string GamesPlayed = "games_played";

    public const string DataVersion = "vacuum.version";
    public const string FirstLaunch = "firstLaunch";
    public const string LastLaunch = "lastLaunch";
    public const string FirstGame = "FirstGame";
    public const string PlayerName = "name";
    public const string Skin = "skin";
    public const string ActiveMap = "active.map";
    public const string UpgradeTutorialDone = "doneUpgradeTutorial";

    public const string Language = "language";
    public const string Haptics = "haptics";
    public const string MusicVolume = "Music Volume";
    public const string SfxVolume = "SFX Volume";
    public const string MuteUnfocused = "Mute Unfocused";

    public const string AchievementProgressPrefix = "achievement.progress.";
    public const string UpgradeLevelPrefix = "upgrade.";
    public const string BoughtSkinPrefix = "buy.skin.";
    public const string UnlockedMapPrefix = "unlock.map.";
}
