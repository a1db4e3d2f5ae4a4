using System.Globalization;
using System.Text;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>The human's name: what a typed or stored name is cleaned to, and what the game shows for it.</summary>
public static class PlayerNames
{
    /// <summary>The most text elements (letters as a reader counts them) a name keeps.</summary>
    public const int MaxLength = 12;

    /// <summary>The name every player is born with before the human is named.</summary>
    public const string Placeholder = BasePlayer.HumanName;

    /// <summary>The name the game stores for a human who skipped naming on the very first launch.</summary>
    public const string FirstRunName = "你";

    // What the game itself stored for the human before it kept typed names; they stand for "no name given".
    private static readonly string[] GivenByGame = [Placeholder, "自己", FirstRunName];

    /// <summary>The label of a human who gave no name, in the game's language.</summary>
    public static string Default => Captions.Get("selfName");

    /// <summary>
    /// Trimmed, without control and format characters or letters that draw nothing, and cut to
    /// <see cref="MaxLength"/> text elements; blank comes back empty.
    /// </summary>
    public static string Sanitise(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return "";
        var kept = new StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
        {
            if (Draws(rune))
                kept.Append(char.IsWhiteSpace(rune.ToString(), 0) ? " " : rune.ToString());
        }
        var trimmed = kept.ToString().Trim();
        var elements = new StringInfo(trimmed);
        return elements.LengthInTextElements <= MaxLength ? trimmed : elements.SubstringByTextElements(0, MaxLength).TrimEnd();
    }

    /// <summary>The stored name, cleaned as a typed one is; empty when none was given.</summary>
    public static string Stored() => Sanitise(Prefs.GetString(PrefKeys.PlayerName, ""));

    /// <summary>The stored name as the name field shows it: empty (so the field's hint shows) where the game chose it in another language.</summary>
    public static string ForField()
    {
        var stored = Stored();
        return Captions.Language != "zh" && Array.IndexOf(GivenByGame, stored) >= 0 ? "" : stored;
    }

    /// <summary>Keeps a typed name; a blank one forgets the name, so the default label shows.</summary>
    public static string Store(string? typed)
    {
        var name = Sanitise(typed);
        if (name.Length == 0)
            Prefs.DeleteKey(PrefKeys.PlayerName);
        else
            Prefs.SetString(PrefKeys.PlayerName, name);
        return name;
    }

    /// <summary>What the game shows for a human's name: the name itself, or the default label where none was given.</summary>
    public static string Shown(string? name)
    {
        var clean = Sanitise(name);
        if (clean.Length == 0 || clean == Placeholder)
            return Default;
        // In Chinese the game's own names for the human read as they always did.
        return Array.IndexOf(GivenByGame, clean) >= 0 && Captions.Language != "zh" ? Default : clean;
    }

    private static bool Draws(Rune rune)
    {
        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.Control:
            case UnicodeCategory.Format:
            case UnicodeCategory.Surrogate:
            case UnicodeCategory.OtherNotAssigned:
            case UnicodeCategory.PrivateUse:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
                return false;
        }
        // Letters and symbols that render blank, a well-known way to make a name look empty.
        return rune.Value is not (0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800);
    }
}
