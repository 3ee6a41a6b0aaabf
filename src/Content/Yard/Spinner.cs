using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Content.Yard;

/// <summary>Turns its object steadily, so a still picture shows whether frames are running.</summary>
public sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 90f, 0f);

    protected override void OnUpdate() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
