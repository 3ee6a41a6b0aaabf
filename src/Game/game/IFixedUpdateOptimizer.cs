namespace HallPass.Game;

/// <summary>A component that joins the <see cref="GameManager"/>'s physics-step list only while it has work.</summary>
public interface IFixedUpdateOptimizer
{
    void AddFixedUpdate();

    void RemoveFixedUpdate();

    void FixedTickUpdate();
}
