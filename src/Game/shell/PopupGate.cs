using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>
/// Keeps the native popups and the full-screen moments apart, so two modals never stack: a popup asked for while a
/// full-screen ad (a network's or a house card) or the consent flow covers the game waits until it is gone, and no
/// full-screen ad is shown while a popup is up or waiting. Main thread only; per engine.
/// </summary>
public static class PopupGate
{
    private static readonly EngineLocal<List<Component>> Live = new();

    /// <summary>Whether a full-screen ad or the consent flow covers the game: a popup asked for now waits.</summary>
    public static bool Covered =>
        FullScreenPause.Active || AdsManager.Instance is { FullScreenShowing: true } || GDPRManager.Instance is { IsAsking: true };

    /// <summary>Whether a popup is on screen or waiting to be: no full-screen ad goes over it.</summary>
    public static bool PopupUp => Live.Value is { Count: > 0 };

    /// <summary>A popup's object, from its creation until it is answered (and destroyed).</summary>
    public static void Track(Component popup) => (Live.Value ??= []).Add(popup);

    public static void Untrack(Component popup) => Live.Value?.Remove(popup);

    /// <summary>The plug-in could not show the popup that <paramref name="receiver"/> waits on: it is not up after all.</summary>
    public static void Failed(string receiver)
    {
        if (Live.Value is not { } live) return;
        var at = live.FindIndex(p => p.SceneObject.Name == receiver);
        if (at >= 0) live.RemoveAt(at);
    }
}
