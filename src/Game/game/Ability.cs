using HallPass.Engine.Core;
using HallPass.Engine.Events;

namespace HallPass.Game;

/// <summary>A player ability: a stock of uses and the scene lists that run when it starts, is used and ends.</summary>
public class Ability : Component
{
    /// <summary>Uses held, as last written.</summary>
    public int AbilityCount;

    /// <summary>Text of the purchase panel.</summary>
    public string m_BuyMsg = "";

    public SceneEvent OnInit = new();
    public SceneEvent OnUse = new();
    public SceneEvent OnUnuse = new();

    public virtual void Init() => OnInit.Invoke();

    public virtual void Use() => OnUse.Invoke();

    public virtual void UnUse() => OnUnuse.Invoke();
}
