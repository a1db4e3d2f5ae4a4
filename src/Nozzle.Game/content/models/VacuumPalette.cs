using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>The colours every vacuum shares whatever its skin: the parts a head and a body have in common.</summary>
internal static class VacuumPalette
{
    public static readonly Color Rubber = Color.FromHex("#343845");
    public static readonly Color Metal = Color.FromHex("#A7B0BC");
    public static readonly Color White = Color.FromHex("#FAFAFA");
    public static readonly Color Black = Color.FromHex("#1B1B22");
    public static readonly Color Gold = Color.FromHex("#FFC933");

    // Costume colours a skin wears on its head and its body alike.
    public static readonly Color MelonRind = Color.FromHex("#1D6B25");
    public static readonly Color MelonFlesh = Color.FromHex("#F0475A");
    public static readonly Color CatStripe = Color.FromHex("#B8630F");
    public static readonly Color MonsterGreen = Color.FromHex("#7ED957");
}
