using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>Each showing of a loading screen picks one of its backgrounds at random.</summary>
public class RandomBgs : Component
{
    public Sprite[] LoadingsBgs = [];

    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (image == null || LoadingsBgs.Length == 0) return;
        image.Sprite = LoadingsBgs[Rng.Range(0, LoadingsBgs.Length)];
    }
}
