/*
 * Links a button or a clickable 3D object to an ad-layer service. Start wires the input: a UGUI
 * button calls Press on click, while a collision object is tested by a ray in Update. Press picks
 * the service by btnType, and ad requests go through RequestWithFollowUp. The ACCOMPANYING type
 * needs no press, because OnEnable sends its request. On a channel it does not serve, the
 * component only applies isActive and turns itself off.
 */
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;
using VEXType;

namespace Nozzle.Game;

/// <summary>
/// Puts one of the ad layer's services on a control or a 3D object: a compliance panel, an ad request with
/// a follow-up key, or the more-games jump. Bound to a channel, it serves only there.
/// </summary>
public sealed class VEXBtn : Behaviour
{
    public Channel channel;
    /// <summary>
    /// Read only on channels this component does not serve, where it decides whether the object
    /// stays visible.
    /// </summary>
    public bool isActive = true;
    public BtnType btnType;
    public UseType useType;
    public string key = "";
    public string callBack = "";

    [NotCloned] private Collider? ownCollider;

    /// <summary>
    /// NONE on the component means every channel. GetChannel also gives NONE without a manager, and
    /// then a component bound to a channel does not serve.
    /// </summary>
    private bool ServesActiveChannel => channel == Channel.NONE || channel == VEXGlobal.GetChannel();

    protected override void Start()
    {
        if (!ServesActiveChannel)
        {
            GameObject.SetActive(isActive);
            // Disabling stops Update, so a collision object on a foreign channel never reacts to
            // clicks.
            Enabled = false;
            return;
        }
        if (useType == UseType.UGUI)
        {
            var button = GetComponent<Button>() ?? GameObject.AddComponent<Button>();
            button.OnClick.AddListener(Press);
        }
        else
        {
            ownCollider = GetComponent<Collider>();
        }
    }

    /// <summary>
    /// Runs at every enable, so showing the object again sends the request again, whatever useType
    /// says.
    /// </summary>
    protected override void OnEnable()
    {
        if (ServesActiveChannel && btnType == BtnType.ACCOMPANYING)
            RequestWithFollowUp();
    }

    protected override void Update()
    {
        if (useType != UseType.COLLISION || ownCollider is null || !Input.PointerPressed || Camera.Main is not { } eye)
            return;
        // The hit must be this object's own collider; when the ray reports another one, the press
        // does not count.
        if (Physics.Raycast(eye.ScreenPointToRay(Input.PointerPosition), out var hit) && hit.Collider == ownCollider)
            Press();
    }

    /// <summary>
    /// ACCOMPANYING has no case here, so pressing such a control does nothing.
    /// </summary>
    public void Press()
    {
        switch (btnType)
        {
            case BtnType.AGE: Messages.SendToObject(VEXTools.ObjectName, nameof(VEXTools.ShowAgeAppropriateTips)); break;
            case BtnType.PRIVACY: Messages.SendToObject(VEXTools.ObjectName, nameof(VEXTools.ShowPrivacyPolicy)); break;
            case BtnType.AD_CLICK_EVENT: RequestWithFollowUp(); break;
            case BtnType.MORE_GAME: VEXGlobal.MoreGame(); break;
        }
    }

    private void RequestWithFollowUp()
    {
        // Copied so that the follow-up uses the key as it was at the request, even if callBack
        // changes before the ad ends.
        string next = callBack;
        VEXGlobal.StartAds().CallAds(key, string.IsNullOrEmpty(next) ? null : () => VEXGlobal.StartAds().CallAds(next));
    }
}
