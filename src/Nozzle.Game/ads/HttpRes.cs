namespace Nozzle.Game;

/// <summary>The switch server's answer.</summary>
public sealed class HttpRes
{
    public int code;
    public HttpData data = new();
    public string error = "";
}
