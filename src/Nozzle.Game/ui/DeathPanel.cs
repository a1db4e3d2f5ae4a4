using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// The death panel outside survival. Where a video is offered its button asks for one; where none is, the
/// panel counts the respawn down by itself and closes when the player is back, and the button respawns at once.
/// </summary>
public sealed class DeathPanel : Behaviour
{
    public Text? countdown;
    public Text? respawnCaption;

    // The text changes once a second, not once a frame.
    [NotCloned] private int shownSeconds = -1;
    [NotCloned] private bool video;

    protected override void OnEnable()
    {
        video = AdOffers.VideoOffered;
        if (respawnCaption != null)
            respawnCaption.Value = Captions.Get(video ? "respawnVideo" : "respawnNow");
        countdown?.GameObject.SetActive(!video);
        shownSeconds = -1;
    }

    protected override void Update()
    {
        if (video || Player.instance is not { } human)
            return;
        if (!human.dead)
        {
            Time.TimeScale = 1f;
            GameObject.SetActive(false);
            return;
        }
        int seconds = Math.Max(0, (int)MathF.Ceiling(human.RespawnDueAt - Time.RealTime));
        if (seconds == shownSeconds || countdown == null)
            return;
        shownSeconds = seconds;
        countdown.Value = string.Format(CultureInfo.InvariantCulture, Captions.Get("respawnIn"), seconds);
    }
}
