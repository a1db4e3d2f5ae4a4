using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>A straight piece of endless track, <see cref="length"/> long along z.</summary>
public sealed class Chunk : Behaviour
{
    public enum Difficulty
    {
        VERY_EASY = 0,
        EASY = 1,
        MEDIUM = 2,
        HARD = 3,
        VERY_HARD = 4,
    }

    public string chunkType = "";
    public float length;
    public bool isSpecialPiece;
}
