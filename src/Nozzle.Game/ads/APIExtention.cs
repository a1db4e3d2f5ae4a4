/*
 * Strips carriage returns and keeps line feeds: "a\r\nb" becomes "a\nb"; null input throws.
 */
namespace Nozzle.Game;

public static class APIExtention
{
    public static string CorrectString(string input) => input.Replace("\r", "", StringComparison.Ordinal);
}
