using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.UI;

/// <summary>Small widget trees for the interface tests: a canvas, texts, images, animators with named states.</summary>
internal static class WidgetRig
{
    public static RectTransform Canvas()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        return canvas.RectTransform;
    }

    public static RectTransform Panel(RectTransform parent, string name = "Panel")
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    public static Text Text(RectTransform parent, string name = "Text") => RectTransform.Create(name, parent).GameObject.AddComponent<Text>();

    public static Image Image(RectTransform parent, string name = "Image") => RectTransform.Create(name, parent).GameObject.AddComponent<Image>();

    public static GameObject Object(RectTransform parent, string name) => RectTransform.Create(name, parent).GameObject;

    /// <summary>An animator on <paramref name="owner"/> whose states all hold for ten seconds, resting in the first one.</summary>
    public static Animator Animator(GameObject owner, params string[] states)
    {
        var controller = new AnimatorController();
        foreach (var state in states)
            controller.AddState(state, new AnimationClip(state, 10f));
        var animator = owner.AddComponent<Animator>();
        animator.Controller = controller;
        // Enabling came with the component, before it had states to enter.
        animator.Rebind();
        return animator;
    }

    /// <summary>A component on an inactive object, so its own hooks never run in the test.</summary>
    public static T Dormant<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    public static GameManager Round(bool multiplayer)
    {
        var game = Dormant<GameManager>("Game");
        game.isMultiplayer = multiplayer;
        GameManager.instance = game;
        return game;
    }

    public static T Contender<T>(GameManager game, string name, int score) where T : BasePlayer, new()
    {
        var player = Dormant<T>(name);
        player._playerName = name;
        player.score = score;
        player.crown = new GameObject(name + " crown");
        game.players.Add(player);
        return player;
    }

    public static Vector2 Centre(RectTransform rect) => rect.CanvasRect.Center;
}
