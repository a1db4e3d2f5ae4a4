/*
 * Holds the shared named colours that the prop builders reach through the alias C. Each field is
 * parsed from its hex text once, when the type is initialised, and is read-only afterwards. The
 * builders pass these values into their mesh parts as vertex colours, so editing one entry
 * recolours the parts of every prop that names it, across several size classes.
 */
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>The bright, warm palette the house and its props are painted in.</summary>
internal static class PropColors
{
    /// <summary>
    /// The three wood tones let touching parts stay distinguishable: a bookshelf can have a Wood
    /// frame against a WoodDark back panel.
    /// </summary>
    public static readonly Color WoodLight = Color.FromHex("#E3B47A");
    public static readonly Color Wood = Color.FromHex("#C68A4E");
    public static readonly Color WoodDark = Color.FromHex("#8E5A33");
    /// <summary>
    /// White stops short of full brightness (247, 245, 239), just as Black below stays above zero
    /// (34, 38, 42).
    /// </summary>
    public static readonly Color White = Color.FromHex("#F7F5EF");
    public static readonly Color Cream = Color.FromHex("#FFF1D0");
    public static readonly Color PaleGrey = Color.FromHex("#D5DBE0");
    public static readonly Color Grey = Color.FromHex("#98A3AB");
    public static readonly Color Charcoal = Color.FromHex("#3D4449");
    public static readonly Color Black = Color.FromHex("#22262A");
    public static readonly Color Metal = Color.FromHex("#C9D1D8");
    public static readonly Color Gold = Color.FromHex("#E8C15A");
    public static readonly Color Red = Color.FromHex("#E8554E");
    public static readonly Color Coral = Color.FromHex("#FF7F6B");
    public static readonly Color Orange = Color.FromHex("#FF9F43");
    public static readonly Color Yellow = Color.FromHex("#FFD447");
    public static readonly Color Mustard = Color.FromHex("#E0A930");
    public static readonly Color Green = Color.FromHex("#6CC46A");
    public static readonly Color Leaf = Color.FromHex("#3E9E4F");
    public static readonly Color DeepLeaf = Color.FromHex("#2E7D43");
    public static readonly Color Teal = Color.FromHex("#2EB8A8");
    public static readonly Color Sky = Color.FromHex("#7CC4F5");
    public static readonly Color Blue = Color.FromHex("#4A86E8");
    public static readonly Color Navy = Color.FromHex("#34507A");
    public static readonly Color Purple = Color.FromHex("#9C6ADE");
    public static readonly Color Pink = Color.FromHex("#F59BB8");
    public static readonly Color Rose = Color.FromHex("#D8677F");
    public static readonly Color Terracotta = Color.FromHex("#D2703F");
    public static readonly Color Soil = Color.FromHex("#6B4A2F");
    public static readonly Color Screen = Color.FromHex("#3F7FD6");
    /// <summary>
    /// Six digits give no transparency, so see-through things are suggested by tint.
    /// </summary>
    public static readonly Color Glass = Color.FromHex("#A9D8F0");
    public static readonly Color Water = Color.FromHex("#8FD6EE");
}
