using System.Numerics;

namespace HallPass.Engine.Animation;

/// <summary>A child of a <see cref="BlendTree"/>: its motion and where it sits on the tree's parameter axis or plane.</summary>
public readonly record struct ChildMotion(Motion Motion, float Threshold, Vector2 Position);
