using System.Numerics;
using HallPass.Content.Yard;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>The route guide's line: yellow chevrons on the floor, an arrow every 0.6 m, pointing the way.</summary>
internal static class RouteGuide
{
    public const float Width = 0.5f;
    public const float Lift = 0.04f;

    public static PathManager Build() =>
        new SceneObject("RouteGuide").AddComponent<PathManager>(p =>
        {
            p.pathMaterial = new Material(Color.FromHex("#FFE066"), "RouteGuide")
            {
                Unlit = true,
                MainTexture = YardEffects.Chevrons(),
                MainTextureScale = new Vector2(1f / 0.6f, 1f),
            };
            p.textreMode = LineTextureMode.Tile;
            p.pathWidth = Width;
            p.pathOffset = Lift;
        });
}
