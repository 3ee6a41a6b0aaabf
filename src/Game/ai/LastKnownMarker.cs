using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>
/// When a chase is lost, puts a marker on the floor where the teacher last saw the player, and takes it away once
/// the teacher leaves its search (calmed down, or chasing again). Reads the chase's own sightings; changes nothing.
/// </summary>
public sealed class LastKnownMarker : Component
{
    public ChaseCondition? Chase;

    /// <summary>The teacher's search after a lost chase.</summary>
    public AIState? Search;

    public SceneObject? Marker;

    private AIController? _controller;
    private bool _wasChasing;
    private bool _pending;
    private bool _sighted;
    private System.Numerics.Vector3 _lastSeen;

    /// <summary>Where the teacher last saw the player during a chase.</summary>
    public System.Numerics.Vector3 LastSeen => _lastSeen;

    protected override void OnCreate()
    {
        _controller = GetComponent<AIController>();
        Marker?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var ai = _controller;
        if (ai == null || Chase == null || Marker == null || ai.Player == null) return;
        var chasing = !Chase.playsound;
        if (chasing && Chase.TargetFound)
        {
            _lastSeen = ai.Player.Position;
            _sighted = true;
        }
        // The chase is lost in the frame its state hands over to the search; the marker waits for that hand-over.
        if (_wasChasing && !chasing && _sighted) _pending = true;
        _wasChasing = chasing;
        var searching = ReferenceEquals(ai.CurrentState, Search);
        if (_pending && searching)
        {
            _pending = false;
            _sighted = false;
            Marker.Transform.Position = _lastSeen;
            Marker.SetActive(true);
        }
        else if (_pending && chasing) _pending = false;
        if (!searching && Marker.ActiveSelf) Marker.SetActive(false);
    }
}
