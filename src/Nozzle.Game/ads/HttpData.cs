namespace Nozzle.Game;

/// <summary>The "data" object of the switch server's answer; nothing in the game acts on it yet.</summary>
public sealed class HttpData
{
    public string show_blank = "";
    public string id = "";
    public string product_name = "";
    public string @switch = "";
    public string time_switch = "";
    public float rate;
    public string show_rate = "";
    public string show_limit = "";
    public string area = "";
    public int is_free;
    public string is_hide = "";
    public string interval = "";
    public string close_count = "";
    public string ad_switch = "";
    public string ad_area = "";
}
