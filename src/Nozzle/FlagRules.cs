using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Nozzle;

/// <summary>
/// The checks the command line must pass before anything runs. The first problem, a value the parser
/// refused or a rule broken, is printed as one line and the process exits with <see cref="ExitCode"/>.
/// </summary>
/// <remarks>
/// A flag declares its rule next to itself: a range with <see cref="Range{T}(Option{T}, T, T)"/>, anything
/// else with <see cref="Add"/>, a rule that names the flag and says what it takes.
/// </remarks>
internal sealed class FlagRules
{
    public const int ExitCode = 2;

    private readonly List<Func<ParseResult, string?>> rules = [];

    /// <summary>A rule that returns what is wrong, or null.</summary>
    public FlagRules Add(Func<ParseResult, string?> rule)
    {
        rules.Add(rule);
        return this;
    }

    public FlagRules Range<T>(Option<T> option, T min, T max)
        where T : struct, INumber<T>
        => Add(parse => Outside(parse.GetValue(option), min, max) ? Takes(option, min, max) : null);

    public FlagRules Range<T>(Option<T?> option, T min, T max)
        where T : struct, INumber<T>
        => Add(parse => parse.GetValue(option) is { } value && Outside(value, min, max) ? Takes(option, min, max) : null);

    /// <summary>The first problem with the command line, or null when it may run.</summary>
    public string? Problem(ParseResult parse)
    {
        if (parse.Errors.Count > 0)
            return parse.Errors[0].Message;
        foreach (var rule in rules)
        {
            if (rule(parse) is { } problem)
                return problem;
        }
        return null;
    }

    /// <summary>Prints the problem, if any, as the one line a user reads; true when there was one.</summary>
    public bool Report(ParseResult parse)
    {
        if (Problem(parse) is not { } problem)
            return false;
        Console.Error.WriteLine($"nozzle: {problem} (--help lists the options)");
        return true;
    }

    /// <summary>A parser for a decimal number written with a dot, whatever the system's culture: "1,5" is refused, not read as 15.</summary>
    public static double? Decimal(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value))
            return value;
        result.AddError($"{OptionName(result)} takes a number such as 2 or 1.5, not '{text}'.");
        return null;
    }

    private static bool Outside<T>(T value, T min, T max)
        where T : struct, INumber<T>
        => T.IsNaN(value) || value < min || value > max;

    private static string Takes<T>(Option option, T min, T max)
        where T : struct, INumber<T>
        => string.Create(CultureInfo.InvariantCulture, $"{option.Name} takes {min} to {max}.");

    private static string OptionName(ArgumentResult result) => result.Parent is OptionResult option ? option.Option.Name : "the option";
}
