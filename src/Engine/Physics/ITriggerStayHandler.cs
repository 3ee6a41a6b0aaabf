namespace HallPass.Engine.Physics;

/// <summary>A component that hears each later physics step of a trigger overlap (found as <see cref="ITriggerEnterHandler"/> is).</summary>
public interface ITriggerStayHandler
{
    /// <summary>Each physics step after the enter while the overlap lasts.</summary>
    void OnTriggerStay(Collider other);
}
