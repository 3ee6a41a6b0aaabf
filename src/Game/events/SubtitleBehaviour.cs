using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>What one subtitle line shows: its text, colour, size and the picture behind it.</summary>
public sealed class SubtitleBehaviour : PlayableBehaviour
{
    public Color color = new(1f, 1f, 1f, 1f);
    public int fontSize = 14;
    public string text = "";
    public Sprite? Background;
}
