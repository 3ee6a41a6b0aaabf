using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// Blends the active subtitle lines into the bound text: colour and size by weight, the heaviest line's words and
/// background, with the player's size step and plate opacity. Where no single line clearly leads, the text's own look comes back and the box goes away.
/// </summary>
public sealed class SubtitleMixerBehaviour : PlayableBehaviour
{
    public Color m_DefaultColor;
    public int m_DefaultFontSize;
    public string m_DefaultText = "";
    public Sprite? m_DefaultSprite;
    public float currentAlpha;
    public Text? m_TrackBinding;
    public bool m_FirstFrameHappened;

    // The background behind the text, looked up with the defaults rather than every frame.
    private Image? m_Background;

    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        m_TrackBinding = playerData as Text;
        var text = m_TrackBinding;
        if (text == null) return;

        if (!m_FirstFrameHappened)
        {
            m_DefaultColor = text.Color;
            m_DefaultFontSize = (int)MathF.Round(text.FontSize);
            m_DefaultText = text.Content;
            m_Background = text.GetComponentInParent<Image>();
            if (m_Background != null) m_DefaultSprite = m_Background.Sprite;
            m_FirstFrameHappened = true;
        }

        var blended = new Color(0f, 0f, 0f, 0f);
        var size = 0f;
        var total = 0f;
        var greatest = 0f;
        var active = 0;
        for (var i = 0; i < playable.InputCount; i++)
        {
            var w = playable.GetInputWeight(i);
            var line = playable.GetInputBehaviour<SubtitleBehaviour>(i);
            if (line == null) continue;
            blended += line.color * w;
            currentAlpha = w;
            if (w > greatest)
            {
                text.SceneObject.SetActive(true);
                text.Content = line.text;
                text.Color = new Color(blended.R, blended.G, blended.B, currentAlpha);
                if (line.Background != null && m_Background != null)
                {
                    m_Background.Enabled = true;
                    m_Background.Color = new Color(1f, 1f, 1f, currentAlpha * PlayerSettings.SubtitleBackground / 100f);
                    m_Background.Sprite = line.Background;
                }
                greatest = w;
            }
            size += w * line.fontSize;
            total += w;
            if (!Mathx.Approximately(w, 0f)) active++;
        }

        text.Color = blended + m_DefaultColor * (1f - total);
        // The player's size step scales every line; the text's own size comes back unscaled.
        var scale = total > 0f ? PlayerSettings.SubtitleScale : 1f;
        text.FontSize = MathF.Round((size + (1f - total) * m_DefaultFontSize) * scale, MidpointRounding.ToEven);

        if (active != 1 && 1f - total > greatest)
        {
            text.Content = m_DefaultText;
            if (m_Background != null)
            {
                m_Background.Enabled = false;
                m_Background.Sprite = m_DefaultSprite;
            }
            text.SceneObject.SetActive(false);
        }
    }

    public override void OnGraphStop(Playable playable)
    {
        // The text may already be destroyed when the graph stops, or never have been bound.
        if (m_TrackBinding != null && !m_TrackBinding.IsDestroyed)
        {
            m_TrackBinding.Color = m_DefaultColor;
            m_TrackBinding.FontSize = m_DefaultFontSize;
            m_TrackBinding.Content = m_DefaultText;
        }
        m_FirstFrameHappened = false;
    }
}
