namespace Nozzle.Game;

/// <summary>The payload of an ad report from the host; members it lacks stay empty and match no kind code.</summary>
public sealed class CallBackInfo
{
    public string type { get; set; } = "";
    public string param { get; set; } = "";
    public string msg { get; set; } = "";
}
