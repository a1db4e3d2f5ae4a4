using Nozzle.Engine;
using Nozzle.Engine.Services;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>The live ranking panel of the HUD, rebuilt whenever a score changes.</summary>
public sealed class UILeaderboard : Behaviour
{
    public static UILeaderboard? instance;

    public GameObject? prefabListEntry;
    public int maxDisplayRows = 3;
    public float maxWidth = 150f;
    public List<GameObject> rows = [];

    public void Refresh() => throw new NotImplementedException();

    public void Clear() => throw new NotImplementedException();

    public void AddRow(string text, Color color, float width) => throw new NotImplementedException();

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
