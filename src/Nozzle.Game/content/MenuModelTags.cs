using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>
/// Keeps the menu models' name tags down to their "NEW" badge. The models are clones of the playing vacuum,
/// whose tag also carries the round's score, level bar, ring, flag and stars; over the stage those say
/// nothing. The manager swaps the models when it starts, so each new one is trimmed once, the frame it appears.
/// </summary>
internal sealed class MenuModelTags : Behaviour
{
    public const string KeptBadge = "New";

    public GameManager? game;

    [NotCloned] private GameObject? seenMiddle;
    [NotCloned] private GameObject? seenPrev;
    [NotCloned] private GameObject? seenNext;

    protected override void LateUpdate()
    {
        if (game is null)
            return;
        Trim(game.menuPlayer, ref seenMiddle);
        Trim(game.menuPlayerPrev, ref seenPrev);
        Trim(game.menuPlayerNext, ref seenNext);
    }

    private static void Trim(GameObject? model, ref GameObject? seen)
    {
        if (model == seen)
            return;
        seen = model;
        if (model?.Transform.Find("Canvas") is not { } tag)
            return;
        for (int i = 0; i < tag.ChildCount; i++)
        {
            var part = tag.GetChild(i).GameObject;
            if (part.Name != KeptBadge)
                part.SetActive(false);
        }
    }
}
