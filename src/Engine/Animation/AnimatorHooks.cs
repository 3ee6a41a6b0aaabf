using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Animation;

/// <summary>
/// The components of an animator's object that hear its root motion and its clip events, found again only when the
/// object's components change. A throwing hook is logged and the others still hear.
/// </summary>
internal sealed class AnimatorHooks
{
    private Component[] _moveHooks = [];
    private Component[] _eventHooks = [];
    private int _hooksVersion = -1;

    public bool HearsEvents => _eventHooks.Length > 0;

    public void Refresh(SceneObject o)
    {
        if (_hooksVersion == o.ComponentsVersion) return;
        _hooksVersion = o.ComponentsVersion;
        var move = new List<Component>();
        var events = new List<Component>();
        foreach (var c in o.Components)
        {
            if (c is IAnimatorMoveHandler) move.Add(c);
            if (c is IAnimationEventHandler) events.Add(c);
        }
        _moveHooks = move.ToArray();
        _eventHooks = events.ToArray();
    }

    public void SendAnimationEvent(in AnimationEvent e)
    {
        foreach (var c in _eventHooks)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                ((IAnimationEventHandler)c).OnAnimationEvent(e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    /// <summary>Calls every enabled <c>OnAnimatorMove</c> hook; false when none took the root motion.</summary>
    public bool SendAnimatorMove()
    {
        var handled = false;
        foreach (var c in _moveHooks)
        {
            if (!c.IsActiveAndEnabled) continue;
            handled = true;
            try
            {
                ((IAnimatorMoveHandler)c).OnAnimatorMove();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        return handled;
    }
}
