/*
 * Runs one full-screen ad at a time on a modal layer, from opening through its timers to closing.
 * Opening stores the show, tells the network and then the show's listener, and draws; each update
 * then advances the watched time, grants a due reward, closes the ad if its automatic close is
 * due, and otherwise redraws. Button handlers act on the current show, mostly by setting flags
 * that the next update reads. Every way of closing ends in the same method, which fixes the order
 * of the closing and reward callbacks. The layer is hidden between ads and reused.
 */
using System.Numerics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// Draws a network's full-screen ad over the whole window in a modal overlay and runs it: the interstitial's close
/// button after its countdown, the rewarded ad's timer (the reward is due only at its end; an early close asks first
/// and pays nothing), the app-open ad's "continue" button, clicks on the creative. Main thread.
/// </summary>
internal sealed class FullScreenPresenter
{
    public const string CloseId = "close", CreativeId = "creative", CtaId = "cta", ResumeId = "resume", ConfirmCloseId = "confirm-close";

    private readonly SimulatedNetwork _network;
    private readonly TextCache _seconds = new("{0}");
    private readonly TextCache _rewardIn = new("Reward in {0} s");
    /// <summary>
    /// Kept as fields because the buttons are declared again in every drawing, and a fresh delegate
    /// each frame would be garbage.
    /// </summary>
    private readonly Action _onClose, _onClick, _onResume, _onConfirmClose;
    private OverlayLayer? _layer;
    private FullScreenShow? _show;
    private string _headline = "", _kind = "";

    public FullScreenPresenter(SimulatedNetwork network)
    {
        _network = network;
        _onClose = CloseRequested;
        _onClick = Clicked;
        _onResume = () =>
        {
            if (_show != null) _show.Confirming = false;
        };
        _onConfirmClose = Close;
    }

    public FullScreenShow? Current => _show;

    public OverlayLayer? Layer => _layer;

    /// <summary>
    /// Without an overlay system nothing starts and no callback is sent. Current should be null
    /// beforehand, since a show already there is replaced without its closing callbacks.
    /// </summary>
    public void Open(FullScreenShow show)
    {
        var overlays = OverlaySystem.Current;
        if (overlays == null) return;
        _layer ??= overlays.CreateLayer(_network.Name + " full-screen ad", OverlayOrder.FullScreenAd, modal: true);
        _layer.OnBack = _onClose;
        _layer.Visible = true;
        _show = show;
        _kind = _network.Name + " · " + show.Format.Label();
        _headline = show.Format switch
        {
            AdFormat.Rewarded => _network.Name + " test rewarded video",
            AdFormat.RewardedInterstitial => _network.Name + " test rewarded interstitial",
            AdFormat.AppOpen => _network.Name + " test app-open ad",
            _ => _network.Name + " test interstitial",
        };
        // The network hears of the opening before the listener does, so its own state is already
        // updated when the listener runs; Close keeps the same order.
        _network.Opened(show);
        show.Listener.Opened(show);
        Draw(show);
    }

    /// <summary>Advances the showing ad by one frame of the engine's real time.</summary>
    public void Update(float realSeconds)
    {
        var show = _show;
        if (show == null) return;
        // The watched time stands still while the close question is up, so neither the reward nor
        // the automatic close can come closer behind it.
        if (!show.Confirming) show.Watched += realSeconds;
        // RewardReached lets this run once per show, in the first frame whose watched time reaches
        // the limit.
        if (show.Format.IsRewarded() && !show.RewardReached && show.Watched >= show.Knobs.RewardSeconds)
        {
            show.RewardReached = true;
            show.Confirming = false;
            // Under this fault the reward is only marked as owed, and Close reports it after the
            // closing callback.
            if (_network.Has(CallbackFaults.ClosedBeforeReward)) show.RewardHeld = true;
            else show.Listener.RewardEarned(show);
        }
        var auto = show.Knobs.AutoCloseSeconds;
        // Zero or less turns automatic closing off. A rewarded ad also waits for its reward: with
        // a 5 s automatic close and a 30 s reward it stays open until 30 s, then may close in the
        // same frame.
        if (auto > 0 && show.Watched >= auto && show.CanClose && (!show.Format.IsRewarded() || show.RewardReached))
        {
            Close();
            return;
        }
        Draw(show);
    }

    /// <summary>Closes the showing ad at once (its owner, a test or the simulated player).</summary>
    public void Close()
    {
        var show = _show;
        if (show == null) return;
        // Cleared before any callback, so a listener that calls Close again finds nothing to
        // close. The layer is hidden before them too, so an ad opened from the closing callback
        // stays visible.
        _show = null;
        show.IsClosed = true;
        show.Confirming = false;
        if (_layer != null) _layer.Visible = false;
        _network.Closed(show);
        show.Listener.Closed(show);
        if (_network.Has(CallbackFaults.DoubleClosed)) show.Listener.Closed(show);
        // Only a reward that was reached and held back is paid here; the flag is cleared first so
        // that it is reported once.
        if (show.RewardHeld)
        {
            show.RewardHeld = false;
            show.Listener.RewardEarned(show);
        }
    }

    /// <summary>
    /// Drops the layer and the show without any closing callback; call Close first if the listener
    /// must hear of it.
    /// </summary>
    public void Remove()
    {
        _layer?.Remove();
        _layer = null;
        _show = null;
    }

    /// <summary>
    /// Handles the close button and the back action. It ignores them until the ad may be closed,
    /// asks first if a reward would be lost, and closes otherwise; going back while the question is
    /// up leaves it up.
    /// </summary>
    private void CloseRequested()
    {
        var show = _show;
        if (show == null || !show.CanClose) return;
        if (show.Format.IsRewarded() && !show.RewardReached) show.Confirming = true;
        else Close();
    }

    private void Clicked()
    {
        var show = _show;
        // The picture and its button are still declared beneath the question, so their clicks are
        // ignored until it is answered.
        if (show == null || show.Confirming) return;
        _network.Clicked(show.Format);
        show.Listener.Clicked(show);
        AdLinks.Open(_network.Knobs.ClickUrl, _network.Name);
    }

    /// <summary>
    /// Rebuilds the whole layer each frame, back to front, so later calls cover earlier ones. Needs
    /// the layer and overlay system that Open found.
    /// </summary>
    private void Draw(FullScreenShow show)
    {
        var layer = _layer!;
        var overlays = OverlaySystem.Current!;
        var s = OverlaySystem.UnitScale;
        float w = Screen.Width, h = Screen.Height;
        var style = _network.Style;
        layer.Clear();
        // The keys and the pad go to the way out, never to the advertiser's picture by accident.
        layer.FocusStart = show.Confirming ? ResumeId : CloseId;
        layer.FillRect(new UiRect(0, 0, w, h), style.Backdrop);

        // Top bar: the label, the network and format, the timer and the way out.
        var chip = AdDrawing.TestAdChip(layer, new Vector2(20 * s, 20 * s), 30 * s);
        // The chip's returned width places this label, which starts 28 units plus that width from
        // the left.
        layer.Text(_kind, new Vector2(MathF.Round(28 * s + chip), MathF.Round(24 * s)), 22 * s, AdDrawing.Dim);
        var closeCenter = new Vector2(w - 44 * s, 42 * s);
        if (show.Format == AdFormat.AppOpen)
        {
            var box = new UiRect(w - 260 * s, 18 * s, 240 * s, 48 * s);
            if (show.CanClose)
                AdDrawing.Button(layer, CloseId, box, "Continue to app →", style.Card, style.CardText, _onClose, overlays.IsHovered(layer, CloseId));
            else
                AdDrawing.Countdown(layer, closeCenter, 22 * s, _seconds[(int)Math.Ceiling(show.CloseSecondsLeft)], AdDrawing.Shadow);
        }
        else if (show.CanClose)
        {
            // The button already works at this stage but is drawn muted, because pressing it
            // brings up the question instead of closing.
            var dimmed = show.Format.IsRewarded() && !show.RewardReached;
            AdDrawing.CloseButton(layer, CloseId, closeCenter, 22 * s, dimmed ? AdDrawing.Shadow : style.Card,
                dimmed ? AdDrawing.Dim : style.CardText, _onClose, overlays.IsHovered(layer, CloseId));
        }
        else
        {
            AdDrawing.Countdown(layer, closeCenter, 22 * s, _seconds[(int)Math.Ceiling(show.CloseSecondsLeft)], AdDrawing.Shadow);
        }
        if (show.Format.IsRewarded())
        {
            // The small minimum keeps the division below valid when the reward is due after 0 s.
            var total = MathF.Max(0.001f, (float)show.Knobs.RewardSeconds);
            // Share of the reward time watched: 12 s of 30 s gives 0.4, which fills 768 pixels of
            // a 1920-pixel window.
            var done = Math.Clamp((float)(show.Watched / total), 0f, 1f);
            layer.FillRect(new UiRect(0, 0, w, 6 * s), AdDrawing.Shadow);
            layer.FillRect(new UiRect(0, 0, w * done, 6 * s), style.Accent);
            // Rounding up shows 13 for 12.2 s left, and avoids showing 0 while time remains.
            var label = show.RewardReached ? "Reward earned ✓" : _rewardIn[(int)Math.Ceiling(show.RewardSecondsLeft)];
            layer.Text(label, new UiRect(w - 420 * s, 24 * s, 340 * s, 36 * s), 24 * s, AdDrawing.White, TextAnchor.MiddleRight, bold: true);
        }

        // The creative: the network's picture with its name, then the headline and the call to action.
        var picture = AdDrawing.Fit(new UiRect(w * 0.08f, 90 * s, w * 0.84f, h - 90 * s - 150 * s), 16f / 9f);
        layer.Texture(_network.Art.Picture(show.Creative), picture, Color.White);
        // A dark copy set 4 units right and down, drawn before the white one to act as its shadow.
        layer.Text(_network.Name, new Vector2(picture.X + 28 * s, picture.Y + 26 * s), 64 * s, AdDrawing.Shadow, bold: true);
        layer.Text(_network.Name, new Vector2(picture.X + 24 * s, picture.Y + 22 * s), 64 * s, AdDrawing.White, bold: true);
        AdDrawing.TestAdChip(layer, new Vector2(picture.X + 24 * s, picture.Y + 100 * s), 34 * s);
        layer.Button(CreativeId, picture, _onClick);
        var row = picture.Bottom + 20 * s;
        layer.Text(_headline, new UiRect(picture.X, row, picture.Width - 240 * s, 36 * s), 30 * s, AdDrawing.White, TextAnchor.MiddleLeft, bold: true);
        layer.Text("Simulated ad · click to visit the advertiser", new UiRect(picture.X, row + 40 * s, picture.Width - 240 * s, 26 * s),
            20 * s, AdDrawing.Dim, TextAnchor.MiddleLeft);
        AdDrawing.Button(layer, CtaId, new UiRect(picture.Right - 210 * s, row + 4 * s, 210 * s, 58 * s), "Learn more", style.Accent,
            style.AccentText, _onClick, overlays.IsHovered(layer, CtaId));

        // Comes last so that the question covers the finished ad.
        if (show.Confirming) DrawConfirm(layer, overlays, style, s, w, h);
    }

    /// <summary>
    /// Dims the ad and draws the question on a centred card. Its two 220-unit buttons and 40-unit
    /// side margins leave a 40-unit gap across the card's 560 units.
    /// </summary>
    private void DrawConfirm(OverlayLayer layer, OverlaySystem overlays, NetworkStyle style, float s, float w, float h)
    {
        layer.FillRect(new UiRect(0, 0, w, h), new Color(0, 0, 0, 0.55f));
        var card = new UiRect(MathF.Round((w - 560 * s) / 2), MathF.Round((h - 250 * s) / 2), 560 * s, 250 * s);
        layer.RoundedRect(card, 18 * s, style.Card);
        layer.Text("Close the ad?", new UiRect(card.X, card.Y + 28 * s, card.Width, 40 * s), 32 * s, style.CardText, TextAnchor.MiddleCenter, bold: true);
        layer.Text("You will lose your reward if you close it now.", new UiRect(card.X + 20 * s, card.Y + 80 * s, card.Width - 40 * s, 30 * s),
            22 * s, style.CardText, TextAnchor.MiddleCenter);
        var bw = 220 * s;
        AdDrawing.Button(layer, ResumeId, new UiRect(card.X + 40 * s, card.Bottom - 88 * s, bw, 56 * s), "Resume video", style.Accent,
            style.AccentText, _onResume, overlays.IsHovered(layer, ResumeId));
        // Goes straight to Close, because CloseRequested would only ask the same question again.
        AdDrawing.Button(layer, ConfirmCloseId, new UiRect(card.Right - 40 * s - bw, card.Bottom - 88 * s, bw, 56 * s), "Close ad",
            new Color(0.55f, 0.57f, 0.62f), Color.White, _onConfirmClose, overlays.IsHovered(layer, ConfirmCloseId));
    }
}
