using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;

namespace HallPass.Game;

/// <summary>
/// Slides a renderer's main texture by game time since start, so every scroller with the same speeds moves in step.
/// The renderer's material is changed itself: give the object a material of its own.
/// </summary>
public class UvScroll : Component
{
    public const string MainTex = "_MainTex";

    public float scrollSpeed_u = 0.5f;
    public float scrollSpeed_v = 0.5f;
    public MeshRenderer? rend;

    protected override void OnStart() => rend = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        var material = rend?.Material;
        if (material == null) return;
        var t = (float)Time.SinceStart;
        material.SetTextureOffset(MainTex, new Vector2(-t * scrollSpeed_u, -t * scrollSpeed_v));
    }
}
