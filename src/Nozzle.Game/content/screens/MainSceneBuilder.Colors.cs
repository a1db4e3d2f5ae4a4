/*
 * Fills a ColorManager with flag sprites and colour palettes, replacing whatever its fields held,
 * and parses the hex strings through Hexes and Pair.
 */
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    private static void FillColors(ColorManager colors)
    {
        colors.flags = FlagSprites.All();
        colors.playerColors = Hexes("#FF6B6B", "#FFC93C", "#43D9A3", "#5BC0F8", "#9B7BFF", "#FF8FD0", "#FF9F43", "#2ED1D1");
        colors.lightColors = Hexes("#FFF3B0", "#FFD6E8", "#CFF5FF", "#D8FFD1", "#E6DBFF", "#FFE1C2");
        colors.skyBackgroundColors =
        [
            Pair("#BFE6FF", "#5BC0F8"),
            Pair("#FFE3F1", "#8FD3FF"),
            Pair("#FFF1C9", "#6FD6C9"),
            Pair("#E3DBFF", "#7FA8FF"),
        ];
    }

    /// <summary>
    /// Keeps the order of the arguments, so a colour's place in the call is its index in the list.
    /// </summary>
    private static List<Color> Hexes(params string[] hexes) => [.. hexes.Select(Color.FromHex)];

    private static ColorPair Pair(string sky, string water) => new() { skyColor = Color.FromHex(sky), waterColor = Color.FromHex(water) };
}
