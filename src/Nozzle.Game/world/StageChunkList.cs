namespace Nozzle.Game;

/// <summary>A list of track piece templates for one stage.</summary>
[Serializable]
public sealed class StageChunkList
{
    public List<Chunk> list = [];
}
