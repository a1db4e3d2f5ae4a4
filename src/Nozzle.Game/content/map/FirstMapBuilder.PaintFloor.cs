using System.Numerics;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

public sealed partial class FirstMapBuilder
{
    /// <summary>Just above the rugs, so the dust lies on them too.</summary>
    private const float DustHeight = 0.035f;

    private const int DustTextureSize = 64;

    private static readonly Color Dust = new(0.5f, 0.48f, 0.45f, 0.75f);

    /// <summary>
    /// A layer of dust over the whole house floor, on the paint-floor layer: every vacuum's brush wipes it
    /// away where it passes, so each leaves a clean trail. Its collider is a trigger that meets nothing, there
    /// only for the brushes' rays.
    /// </summary>
    private void BuildPaintFloor()
    {
        float side = 2f * (HouseHalfSize - OuterWallThickness);
        var floor = Child(layout.House, "PaintFloor", new Vector3(0f, DustHeight, 0f));
        floor.Layer = GameLayers.PaintFloor;
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(side, side);
        renderer.Material = new Material(Dust, ShaderKind.Overlay, "Dust");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(side, 0.01f, side);
        box.IsTrigger = true;
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(GameLayers.PaintFloor, layer);

        var printer = floor.AddComponent<TexturePrinter>();
        printer.baseColor = Dust;
        printer.quadWorldSize = side;
        printer.initialTexture = DustTexture();
        printer.stampTextures = [SoftBrush()];
    }

    /// <summary>Patchy dust: a little already wiped here and there, from a fixed pattern so the map's random draws stay as they are.</summary>
    private static Texture DustTexture()
    {
        var texture = new Texture(DustTextureSize, DustTextureSize, "Dust");
        for (int y = 0; y < DustTextureSize; y++)
        {
            for (int x = 0; x < DustTextureSize; x++)
            {
                float patches = 0.5f + 0.25f * MathF.Sin(x * 0.37f + MathF.Sin(y * 0.21f) * 2f) + 0.25f * MathF.Sin(y * 0.29f - x * 0.13f);
                float wiped = 0.28f * patches * patches;
                texture.SetPixel(x, y, new Color(wiped, wiped, wiped));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A round brush whose strength falls off towards its rim.</summary>
    private static Texture SoftBrush()
    {
        const int size = 32;
        var texture = new Texture(size, size, "Soft brush");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(1f - d * d, 0f, 1f)));
            }
        }
        texture.Apply();
        return texture;
    }
}
