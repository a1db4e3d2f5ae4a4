using Nozzle.Engine;

namespace Nozzle.Game;

public sealed partial class GameManager
{
    private const int MenuCanvasLayer = 17;

    public PlayerSkin? menuPlayerSkin => menuPlayer?.GetComponent<PlayerSkin>();

    public PlayerSkin? menuPlayerSkinPrev => menuPlayerPrev?.GetComponent<PlayerSkin>();

    public PlayerSkin? menuPlayerSkinNext => menuPlayerNext?.GetComponent<PlayerSkin>();

    /// <summary>
    /// Swaps a menu model for a fresh clone of <see cref="prefabPlayer"/> in its place, keeping its name and its
    /// "new skin" marker. The clone only shows a skin, so its player component goes.
    /// </summary>
    public GameObject ReplaceMenuPlayer(GameObject target)
    {
        if (prefabPlayer is null)
            throw new InvalidOperationException("GameManager has no player template to build menu models from.");

        var clone = Instantiate(prefabPlayer, target.Transform.Position, target.Transform.Rotation, target.Transform.Parent);
        clone.Name = target.Name;
        clone.SetActive(true);

        var canvas = clone.Transform.Find("Canvas");
        if (canvas is not null)
        {
            canvas.GameObject.Layer = MenuCanvasLayer;
            // The stage's camera stands still and near: the tag keeps its built size there.
            if (canvas.GameObject.GetComponent<ReadableTag>() is { } readable)
                DestroyImmediate(readable);
            canvas.Find("Name")?.GameObject.SetActive(false);
            HideRoundTag(canvas);
            target.Transform.Find("Canvas/New")?.SetParent(canvas);
            // On the stage the tag is as large as the model, so its top corner lies under the shop's header;
            // the badge sits at the tag's foot instead, just over the model's head.
            if (canvas.Find("New")?.GameObject.GetComponent<Engine.UI.RectTransform>() is { } badge)
                badge.AnchoredPosition = badge.AnchoredPosition with { Y = 13f };
        }
        clone.Transform.Find("Canvas/New")?.GameObject.SetActive(false);

        // Deferred, so a skin dressed right after still finds the player's trail bones.
        Destroy(clone.GetComponent<BasePlayer>());
        Destroy(target);
        return clone;
    }

    /// <summary>
    /// The playing vacuum's tag also carries the round's score, level bar, ring, flag and stars, which say nothing
    /// over the menu stage; only the "new skin" badge stays.
    /// </summary>
    private static void HideRoundTag(Transform canvas)
    {
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var part = canvas.GetChild(i).GameObject;
            if (part.Name != "New")
                part.SetActive(false);
        }
    }

    private void SetUpMenuModels()
    {
        if (menuPlayer is not null)
        {
            menuPlayer = ReplaceMenuPlayer(menuPlayer);
            if (SkinManager.instance is { } skins)
                menuPlayerSkin?.SetSkin(skins.activeSkin.name, true);
        }
        if (menuPlayerNext is not null)
        {
            menuPlayerNext = ReplaceMenuPlayer(menuPlayerNext);
            if (UIManager.instance is { } ui)
                menuPlayerSkinNext?.SetSkin(ui.nextSkin.name, true);
        }
        if (menuPlayerPrev is not null)
        {
            menuPlayerPrev = ReplaceMenuPlayer(menuPlayerPrev);
            if (UIManager.instance is { } ui)
                menuPlayerSkinPrev?.SetSkin(ui.prevSkin.name, true);
        }
    }
}
