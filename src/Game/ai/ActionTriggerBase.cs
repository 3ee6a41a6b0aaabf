using HallPass.Engine.Core;
using HallPass.Engine.Events;

namespace HallPass.Game;

/// <summary>
/// What both action triggers share: starting the action on the character, switching its hand IK, holding the
/// character on a spot for a moment through <see cref="GameManager"/>'s per-frame list (so an idle trigger costs
/// nothing per frame), and the start and end events.
/// </summary>
public abstract class ActionTriggerBase : Component, IUpdateOptimizer
{
    public Transform? TeleportPosition;
    public bool PositionSet;

    /// <summary>The hand pose the action switches on (a reach, a grip), and off when it stops.</summary>
    public StateIK? Ik;
    public SceneEvent OnActionStart = new();
    public SceneEvent OnActionEnd = new();
    public float positionSetTimer = 0.5f;
    public float timer;

    private Action? _tick;
    private GameManager? _registeredWith;
    private int _registrations;

    /// <summary>How many times this trigger's tick is on the per-frame list.</summary>
    public int Registrations => _registrations;

    /// <summary>The character that performs the action.</summary>
    protected abstract ActionPerformer? Performer { get; }

    /// <summary>Hands the action to the character's behaviour.</summary>
    protected abstract void StartOnBehaviour();

    /// <summary>Starts the action; bound to scene events and called by the behaviour's default state.</summary>
    public void SetAction()
    {
        PositionSet = false;
        timer = 0f;
        StartOnBehaviour();
        if (Ik != null) Ik.SetIk(true);
        if (TeleportPosition != null) AddUpdate();
        OnActionStart.Invoke();
    }

    /// <summary>Stops the action; with <paramref name="OnlyEvents"/> only the trigger's own side is undone.</summary>
    public void StopAction(bool OnlyEvents)
    {
        if (!OnlyEvents) Performer?.StopAction();
        if (Ik != null) Ik.SetIk(false);
        OnActionEnd.Invoke();
    }

    public void SetDefaultState()
    {
    }

    public void AddUpdate()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        manager.m_TickUpdate.Add(_tick ??= TickUpdate);
        _registeredWith = manager;
        _registrations++;
    }

    public void RemoveUpdate()
    {
        if (_registrations == 0 || _registeredWith == null) return;
        _registeredWith.m_TickUpdate.Remove(_tick!);
        if (--_registrations == 0) _registeredWith = null;
    }

    public void TickUpdate()
    {
        // A second registration (the action set again within the hold) leaves once the hold is over, like the first.
        if (PositionSet)
        {
            RemoveUpdate();
            return;
        }
        var performer = Performer;
        var spot = TeleportPosition;
        if (performer != null && spot != null)
        {
            performer.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
            timer += Time.DeltaTime;
            if (timer < positionSetTimer) return;
        }
        PositionSet = true;
        RemoveUpdate();
    }

    // A trigger that goes away while holding its character must not leave its tick on the manager's list.
    protected override void OnDestroy()
    {
        while (_registrations > 0) RemoveUpdate();
    }
}
