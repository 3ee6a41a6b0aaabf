using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>A spinning fan blade: turns about one local axis (the first of x, y, z that is set) at a steady speed.</summary>
public class Fan : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 250f;
    public bool x, y, z;
    public bool Clock_Wise;
    /// <summary>The spin's sign: −1 clockwise, +1 otherwise.</summary>
    public int c = 1;

    protected override void OnStart() => c = Clock_Wise ? -1 : 1;

    protected override void OnUpdate()
    {
        var angle = c * speed * Time.DeltaTime;
        if (x) Transform.Rotate(new Vector3(angle, 0f, 0f));
        else if (y) Transform.Rotate(new Vector3(0f, angle, 0f));
        else if (z) Transform.Rotate(new Vector3(0f, 0f, angle));
    }

    /// <summary>Turns the other way; scene events call it.</summary>
    public void Change_Rotation()
    {
        Clock_Wise = !Clock_Wise;
        c = Clock_Wise ? -1 : 1;
    }
}
