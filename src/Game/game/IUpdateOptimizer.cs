namespace HallPass.Game;

/// <summary>A component that joins a <see cref="GameManager"/> tick list only while it has per-frame work.</summary>
public interface IUpdateOptimizer
{
    void AddUpdate();

    void RemoveUpdate();

    void TickUpdate();
}
