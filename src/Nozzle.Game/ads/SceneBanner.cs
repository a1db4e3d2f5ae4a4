/*
 * Pairs a scene name with a banner id and an interval.
 */
namespace VEXType;

public sealed class SceneBanner
{
    public string sceneName = "";
    public int bannerId;
    public int interval;
}
