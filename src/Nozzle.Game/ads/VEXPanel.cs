using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using VEXType;

namespace Nozzle.Game;

/// <summary>A compliance panel that dresses itself for the active channel when it is created.</summary>
public abstract class VEXPanel : Behaviour
{
    /// <summary>One per channel that has panels, in the order of <see cref="ConfigIndex"/>.</summary>
    public List<VEXPanelConfig> configs = [];
    [NotCloned] public VEXPanelConfig? config;
    public Text? content;
    public Image? panel;
    public Image? close;

    /// <summary>Where a channel's panel sits in <see cref="configs"/>; the other channels have none.</summary>
    public static int? ConfigIndex(Channel channel) => channel switch
    {
        Channel.HUAWEI => 0,
        Channel.XIAOMI => 1,
        Channel.VIVO => 2,
        Channel.OPPO => 3,
        Channel.P_4399 => 4,
        _ => null,
    };

    protected override void Awake()
    {
        Adapt();
        // Wired on the copy itself: a listener set on the template would close the template.
        close?.GetComponent<Button>()?.OnClick.AddListener(ClosePanel);
    }

    public void Adapt()
    {
        config = ConfigIndex(VEXGlobal.GetChannel()) is int index && index < configs.Count ? configs[index] : null;
        EngineObject.DontDestroyOnLoad(GameObject);
        if (config is null)
            return;
        if (panel is not null)
        {
            panel.Sprite = config.panel;
            panel.SetNativeSize();
            panel.Transform.LocalScale = new Vector3(FitScale(RectTransform.Of(panel.GameObject).SizeDelta));
        }
        if (content is not null)
        {
            content.Color = config.color == VEXWordColor.WHITE ? Color.White : Color.Black;
            content.Value = config.content;
        }
        if (close is not null)
        {
            close.Sprite = config.close;
            close.SetNativeSize();
        }
        Inset();
    }

    /// <summary>Each panel kind moves a different part in by the margins.</summary>
    protected abstract void Inset();

    protected void InsetByMargins(RectTransform rect)
    {
        rect.OffsetMax = new Vector2(-config!.right, -config.top);
        rect.OffsetMin = new Vector2(config.left, config.bottom);
    }

    /// <summary>A background smaller than its share of the tools area grows to it; a larger one stays as it is.</summary>
    private static float FitScale(Vector2 background)
    {
        var area = GameObject.Find(VEXTools.ObjectName) is { } tools ? RectTransform.Of(tools).Size : Vector2.Zero;
        var screen = Runtime.Current.Screen;
        bool landscape = screen.Width > screen.Height;
        float target = landscape ? 0.85f * area.Y : 0.8f * area.X;
        float size = landscape ? background.Y : background.X;
        return size > 0f && size < target ? target / size : 1f;
    }

    public void ClosePanel() => GameObject.SetActive(false);
}
