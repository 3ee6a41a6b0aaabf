using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Yard;

/// <summary>
/// The yard's mission-failed object: a cover with "TAGGED!" and a Try again button that loads the yard afresh. It is
/// hidden until the hall monitor's shot lands; when it shows, the monitor calls off the chase and the player's
/// controls stop.
/// </summary>
internal static class MissionFailedPanel
{
    public static SceneObject Build()
    {
        var canvas = Canvas.Create("Mission Failed Canvas", sortOrder: 20).Expanding();
        var panel = new SceneObject("MissionFailed", canvas.Transform);
        RectTransform.Of(panel).Stretch();
        panel.AddComponent<Image>(i => i.Color = new Color(0.08f, 0.1f, 0.16f, 0.72f));
        // A beat after the shot: the flash first, then the verdict.
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<EventTriggers>().OnEnableEvent.AddPersistentListener(() =>
            Tweens.Alpha(group, 1f, 0.4f).From(0f).SetDelay(0.3f));

        Label(panel, "Title", "TAGGED!", new Vector2(0f, 90f), 96f, Color.FromHex("#F5D33B"));
        Label(panel, "Reason", "The hall monitor caught you sneaking round the yard.", new Vector2(0f, -10f), 30f, Color.White);

        var again = new SceneObject("TryAgain", panel.Transform);
        RectTransform.Of(again).Place(Anchor.Center, new Vector2(0f, -110f), new Vector2(280f, 76f));
        again.AddComponent<Image>(i => i.Color = Color.FromHex("#3E7CB1"));
        Label(again, "Label", "Try again", Vector2.Zero, 34f, Color.White, stretch: true);
        again.AddComponent<Button>(b => b.HighlightedColor = new Color(0.85f, 0.9f, 1f))
            .OnClick.AddPersistentListener(() => SceneManager.LoadSceneAsync(YardScene.Name));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>When the panel shows the player's controls stop; a second later the guard stands down.</summary>
    public static void StopsTheChase(SceneObject panel, AI guard, _FieldOfView view, Component playerMover)
    {
        var standDown = panel.AddComponent<DelayTriggerEvent>();
        standDown.Events.AddPersistentListener(() =>
        {
            view.Enabled = false;
            guard.Chasing?.SetActive(false);
            if (guard.huntPlayer) guard.UnHuntPlayer();
            guard.ChangeFaction(1);
        });
        panel.GetComponent<EventTriggers>()!.OnEnableEvent.AddPersistentListener(() =>
        {
            playerMover.Enabled = false;
            standDown.TriggerEvent(1f);
        });
    }

    private static void Label(SceneObject parent, string name, string text, Vector2 at, float size, Color color, bool stretch = false)
    {
        var o = new SceneObject(name, parent.Transform);
        if (stretch) RectTransform.Of(o).Stretch();
        else RectTransform.Of(o).Place(Anchor.Center, at, new Vector2(1100f, size * 1.4f));
        o.AddComponent<Text>(t =>
        {
            t.Content = text;
            t.FontSize = size;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = color;
            t.RaycastTarget = false;
        });
    }
}
