using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>Scrolls a picture through its frame by sliding the raw image's texture rectangle.</summary>
public class Move_Image : Component
{
    public RawImage? img;
    public bool X, Y;
    public float Speed;
    public float DefaultW = 1f, DefaultH = 1f;
    public float temp;

    protected override void OnStart() => img = GetComponent<RawImage>();

    protected override void OnUpdate()
    {
        temp += Time.DeltaTime * Speed;
        if (!X && !Y) return;
        if (img == null) return;
        img.UvRect = new UiRect(X ? temp : 0f, Y ? temp : 0f, DefaultW, DefaultH);
    }
}
