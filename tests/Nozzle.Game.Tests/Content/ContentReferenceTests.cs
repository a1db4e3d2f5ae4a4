/*
 * Checks names by two routes: regular expressions run over the game's own source text, and
 * reflection on its private static tables. SourceMatches turns a pattern into the names captured
 * from the .cs files under GameSource, Strings pulls the ids out of a table, and each test
 * compares what it collects with data loaded at run time. Except for the casual score test, each
 * one first asserts that it found names, because a pattern that no longer matches would leave an
 * empty list that passes. The patterns see only names written as literals, so a name held in a
 * variable goes unchecked.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Content;

/// <summary>Every name that links the game code and its data resolves: achievements, captions in both languages, props, skins, ad keys.</summary>
public sealed partial class ContentReferenceTests : GameTest
{
    /// <summary>The tables through which the game code awards achievements, by class and field.</summary>
    public static TheoryData<Type, string> AchievementTables => new()
    {
        { typeof(LevelManager), "LevelAchievements" },
        { typeof(HooverCollect), "PersonAchievements" },
        { typeof(HooverCollect), "CarAchievements" },
        { typeof(HooverCollect), "EatAchievements" },
        { typeof(GameManager), "LongTermPlay" },
        { typeof(GameManager), "SoloRecords" },
    };

    /// <summary>
    /// Resolved once, when the class is first initialised, so a test run outside the repository
    /// shows up as a type initialisation failure rather than a failed assertion.
    /// </summary>
    private static readonly string GameSource = Path.Combine(RepositoryRoot(), "src", "Nozzle.Game");

    [Fact]
    public void Every_skins_unlock_code_names_a_registered_achievement()
    {
        var registered = Achievements();
        // A skin with an empty unlock code names no achievement and is left out.
        var skins = SkinCatalogue.Load("en").Where(s => s.unlockCode.Length > 0).ToList();

        Assert.NotEmpty(skins);
        Assert.All(skins, s => Assert.True(registered.Contains(s.unlockCode), $"{s.name} unlocks by '{s.unlockCode}', which is no achievement."));
    }

    [Theory]
    [MemberData(nameof(AchievementTables))]
    public void Every_achievement_the_game_awards_is_registered(Type owner, string table)
    {
        // The table must stay a non-public static field of this exact name; after a rename
        // GetField returns null and the next line throws.
        var field = owner.GetField(table, BindingFlags.Static | BindingFlags.NonPublic)!;
        var ids = Strings(field.GetValue(null)!).ToList();
        var registered = Achievements();

        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.True(registered.Contains(id), $"{owner.Name}.{table} awards '{id}', which is no achievement."));
    }

    [Fact]
    public void The_casual_score_records_award_registered_achievements()
    {
        // Thresholds are plain numbers, and the id is built by putting "score" in front: a
        // threshold of 2000 needs an achievement "score2000".
        var thresholds = (int[])typeof(GameManager).GetField("CasualRecords", BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null)!;
        var registered = Achievements();

        Assert.All(thresholds, t => Assert.Contains("score" + t, registered));
    }

    [Fact]
    public void Every_caption_the_code_and_the_upgrades_name_exists_in_both_languages()
    {
        var keys = SourceMatches(CaptionGet()).ToHashSet();
        // List receives a prefix rather than a full key, so only the first numbered entry is
        // required: a prefix "tip" is checked as "tip1".
        keys.UnionWith(SourceMatches(CaptionList()).Select(prefix => prefix + "1"));
        keys.UnionWith(GameData.Read<List<Upgrade>>(UpgradeCatalogue.FileName, () => []).Select(u => u.displayName));

        // A lower bound instead of NotEmpty, since the upgrades alone could fill the set while the
        // source patterns match nothing.
        Assert.True(keys.Count > 30, $"Only {keys.Count} caption keys found in the game code.");
        // GetValueOrDefault gives null for an absent language, so a key without an English text
        // fails just like one whose text is blank.
        var missing = keys.Where(k => !Captions.Table.TryGetValue(k, out var texts)
            || string.IsNullOrWhiteSpace(texts.GetValueOrDefault("zh")) || string.IsNullOrWhiteSpace(texts.GetValueOrDefault("en")));
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_prop_the_map_builders_ask_for_by_name_is_in_the_catalogue()
    {
        var library = new PropLibrary();
        var names = SourceMatches(LibraryGet()).Distinct().ToList();

        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(library.Find(n) is not null, $"The map asks for a prop '{n}' the catalogue does not have."));
    }

    [Fact]
    public void Every_skin_the_vacuum_models_dress_by_name_is_in_the_skin_catalogue()
    {
        var skins = SkinCatalogue.Load("en").Select(s => s.name).ToHashSet();
        // The pattern matches any string case label, so the search is limited to files starting
        // with "Vacuum". A switch over other strings in one of those files would have its labels
        // taken for skin names.
        var named = Directory.EnumerateFiles(GameSource, "Vacuum*.cs", SearchOption.AllDirectories)
            .SelectMany(file => SkinCase().Matches(File.ReadAllText(file))).Select(m => m.Groups[1].Value).Distinct().ToList();

        Assert.NotEmpty(named);
        Assert.All(named, n => Assert.True(skins.Contains(n), $"The vacuum models dress a skin '{n}' the catalogue does not have."));
    }

    [Fact]
    public void Every_ad_key_the_game_asks_for_is_placed_on_every_channel()
    {
        var keys = SourceMatches(AdCall()).Distinct().ToList();

        Assert.NotEmpty(keys);
        foreach (var channel in Enum.GetValues<VEXType.Channel>().Where(c => c != VEXType.Channel.NONE))
        {
            // The placements have to be registered for this channel before its folder is loaded. A
            // key counts as placed whether it serves as the show key or the close key.
            AdPlacements.Register(Runtime.Resources, channel);
            var placed = Resources.LoadAll<AdData>(AdPlacements.Folder + channel).SelectMany(p => new[] { p.showKey, p.closeKey }).ToHashSet();
            Assert.All(keys, k => Assert.True(placed.Contains(k), $"The game asks for the ad '{k}', which {channel} does not place."));
        }
    }

    private HashSet<string> Achievements()
    {
        var manager = new GameObject("Achievements").AddComponent<AchievementManager>();
        // The new component gets one frame to start before its keys are copied into the set.
        Host.RunFrames(1);
        return [.. manager.achievements.Keys];
    }

    /// <summary>
    /// A row is either an id itself or a tuple with ids among its items: (100, "cars100") yields
    /// "cars100" and drops the number. Rows of other kinds yield nothing.
    /// </summary>
    private static IEnumerable<string> Strings(object table)
        => ((IEnumerable)table).Cast<object>().SelectMany(row => row switch
        {
            string s => [s],
            ITuple tuple => Enumerable.Range(0, tuple.Length).Select(i => tuple[i]).OfType<string>(),
            _ => [],
        });

    /// <summary>
    /// Evaluated lazily, with the files read again on each enumeration. Repeated names are kept, so
    /// callers remove duplicates themselves.
    /// </summary>
    private static IEnumerable<string> SourceMatches(Regex pattern)
        => Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => pattern.Matches(File.ReadAllText(file)))
            .Select(m => m.Groups[1].Value);

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a folder holds Nozzle.slnx; running out of
        // parents leaves null, which becomes the exception below.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Nozzle.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The tests run outside the repository.");
    }

    /// <summary>
    /// The closing parenthesis must follow the literal directly, so a call with a second argument
    /// is not matched.
    /// </summary>
    [GeneratedRegex("""Captions\.Get\("([^"]+)"\)""")]
    private static partial Regex CaptionGet();

    [GeneratedRegex("""Captions\.List\("([^"]+)"\)""")]
    private static partial Regex CaptionList();

    [GeneratedRegex("""case "([^"]+)":""")]
    private static partial Regex SkinCase();

    /// <summary>
    /// Stops at the end of the literal without asking for a parenthesis, so calls that pass further
    /// arguments after the key still match.
    /// </summary>
    [GeneratedRegex("""(?:CallAds|CallRefreshBanner)\("([^"]+)""")]
    private static partial Regex AdCall();

    /// <summary>
    /// Has no word boundary in front, so it accepts a local "library" as well as a longer
    /// identifier ending in "Library".
    /// </summary>
    [GeneratedRegex("""[Ll]ibrary\.(?:Get|Find)\("([^"]+)"\)""")]
    private static partial Regex LibraryGet();
}
