using System.Globalization;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>The small chores of widgets made from hidden templates: live clones beside the template, star rows, texts.</summary>
internal static class TemplateClones
{
    /// <summary>A live clone under the template's parent at local scale 1; <paramref name="resetPlacement"/> also zeroes its local position and turn.</summary>
    public static GameObject UnderParent(GameObject template, bool resetPlacement)
    {
        var clone = EngineObject.Instantiate(template, template.Transform.Parent);
        clone.SetActive(true);
        if (resetPlacement)
            clone.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        clone.Transform.LocalScale = Vector3.One;
        return clone;
    }

    /// <summary>Adds one star cloned from <paramref name="template"/> to a star row.</summary>
    public static GameObject AddStar(GameObject template, List<GameObject> stars)
    {
        var star = UnderParent(template, resetPlacement: true);
        stars.Add(star);
        return star;
    }

    /// <summary>Destroys every object of <paramref name="objects"/> and empties it.</summary>
    /// <remarks>
    /// They are hidden at once: destruction waits for the end of the frame, and a list rebuilt twice in one
    /// frame would otherwise show both sets of rows in that frame's picture.
    /// </remarks>
    public static void DestroyAll(List<GameObject> objects)
    {
        foreach (var go in objects)
        {
            go.SetActive(false);
            EngineObject.Destroy(go);
        }
        objects.Clear();
    }

    public static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
