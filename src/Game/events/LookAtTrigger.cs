using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;

namespace HallPass.Game;

/// <summary>A volume that turns its lookers toward whoever walks in, once, on entry.</summary>
public class LookAtTrigger : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public string[] TriggerTags = [Tags.Player];
    public Transform[] Looker = [];

    /// <summary>Without this list the volume turns no one.</summary>
    public SceneEvent? OnTriggerEnterEvent = new();

    public SceneEvent OnTriggerExitEvent = new();

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        for (var n = TagFilter.Matches(TriggerTags, other); n > 0; n--)
        {
            if (OnTriggerEnterEvent == null) continue;
            var own = Transform.Rotation;
            var heading = Heading(Mathx.LookRotation(other.Transform.Position - Transform.Position));
            var t = Math.Clamp(100f * Time.DeltaTime, 0f, 1f);
            foreach (var looker in Looker)
                if (looker != null) looker.Rotation = Quaternion.Slerp(own, heading, t);
            OnTriggerEnterEvent.Invoke();
        }
    }

    void ITriggerExitHandler.OnTriggerExit(Collider other)
    {
        for (var n = TagFilter.Matches(TriggerTags, other); n > 0; n--) OnTriggerExitEvent.Invoke();
    }

    // Only the turn about the vertical axis: the lookers stay upright whatever the height difference.
    private static Quaternion Heading(Quaternion look)
    {
        var yaw = new Quaternion(0f, look.Y, 0f, look.W);
        return yaw.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(yaw);
    }
}
