using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>One pooled template and the key it is asked for by.</summary>
[Serializable]
public sealed class ContentType
{
    public string itemType = "";
    public GameObject? go;
}
