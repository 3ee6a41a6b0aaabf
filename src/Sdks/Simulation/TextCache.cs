using System.Globalization;

namespace HallPass.Sdks.Simulation;

/// <summary>Numbered texts made once and kept ("Reward in 12 s"), so redrawing a countdown each frame allocates nothing.</summary>
internal sealed class TextCache
{
    private readonly Func<int, string> _make;
    private readonly Dictionary<int, string> _texts = [];

    public TextCache(string format) => _make = n => string.Format(CultureInfo.InvariantCulture, format, n);

    public string this[int n]
    {
        get
        {
            if (!_texts.TryGetValue(n, out var s))
            {
                s = _make(n);
                _texts[n] = s;
            }
            return s;
        }
    }
}
