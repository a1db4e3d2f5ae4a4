using AI;

namespace Nozzle.Game;

/// <summary>One playable map: its scene, and the factors that scale growth, sizes, speeds and the bots on it.</summary>
[Serializable]
public sealed class GameMap
{
    public string id = "";
    public string name = "";
    public int sceneIndex;
    public int price;
    public float scaleFactor = 1f;
    public float sizeUpScaleFactor = 1f;
    public float speedScaleFactor = 1f;
    public string unlockMessage = "";
    public string idleModeUnlockMessage = "";
    public string unlockCode = "";
    public string idleModeUnlockCode = "";
    public float intelligenceScaleFactor = 1f;
    /// <summary>The loaded map's navigation nodes in the house, gathered when it loads.</summary>
    public List<AINode> aiNodesInside = [];

    /// <summary>The loaded map's navigation nodes out in the town, gathered when it loads.</summary>
    public List<AINode> aiNodesOutside = [];
}
