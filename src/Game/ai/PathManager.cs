using System.Numerics;
using System.Runtime.InteropServices;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Navigation;
using HallPass.Engine.Rendering;

namespace HallPass.Game;

/// <summary>
/// The route guide: a line on the floor along the navigation path from the player to the current objective (the
/// first enabled <see cref="PathTarget"/>), shown once the player pays a star for it, recomputed every frame while it
/// shows so it follows the player. It keeps out of the teacher's current view where a way not much longer does
/// (<see cref="UnseenRoute"/>).
/// </summary>
public class PathManager : Manager<PathManager>
{
    public const string LineLayer = "Indicator";

    public LineRenderer? m_PathLine;
    public Material? pathMaterial;
    public LineTextureMode textreMode;
    public Transform? m_PlayerNode;
    public float pathOffset;
    public float pathWidth;
    public List<Vector3> corners = [];
    public NavMeshPath path = new();
    public bool show;

    /// <summary>How often the way round the teacher's view is planned afresh; between plans the line only follows.</summary>
    public const float ReplanSeconds = 0.25f;

    /// <summary>Passing this close to a detour's bend ends the detour.</summary>
    public const float BendReached = 1f;

    /// <summary>The teacher whose view the route keeps out of; the gameplay's teacher when not given.</summary>
    public AwarenessMeter? Watcher;

    private readonly UnseenRoute _unseen = new();
    private readonly List<Vector3> _way = [];
    private double _plannedAt = double.NegativeInfinity;

    protected override void OnCreate()
    {
        base.OnCreate();
        InitPath();
    }

    public void InitPath()
    {
        var line = new SceneObject("PathLine");
        var layer = Layers.NameToLayer(LineLayer);
        if (layer >= 0) line.Layer = layer;
        // Laid flat, facing up: a line aligned to its transform, turned (90, 0, 0).
        line.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        m_PathLine = line.AddComponent<LineRenderer>(l =>
        {
            if (pathMaterial != null) l.Material = pathMaterial;
            l.TextureMode = textreMode;
            l.Alignment = LineAlignment.TransformZ;
        });
    }

    protected override void OnLateUpdate()
    {
        if (m_PathLine.IsAlive() && m_PathLine!.SceneObject.ActiveSelf != show) m_PathLine.SceneObject.SetActive(show);
        FindPath();
    }

    public void FindPath()
    {
        m_PlayerNode = GameManager.Instance?.Player?.Transform;
        if (m_PlayerNode == null) return;
        // The engine's first enabled target; the search is cached until the scene changes, so it costs nothing per frame.
        var target = SceneManager.FindFirstEnabled<PathTarget>();
        if (target == null)
        {
            show = false;
            return;
        }
        // A hidden line need not follow the player; it is drawn afresh the frame it shows.
        if (show) SetPath(m_PlayerNode, target.Transform);
    }

    public void SetPath(Transform source, Transform destination)
    {
        if (!m_PathLine.IsAlive()) InitPath();
        // No path keeps the last one drawn.
        if (Route(source.Position, destination.Position))
        {
            corners.Clear();
            var lift = new Vector3(0f, pathOffset, 0f);
            foreach (var c in _way) corners.Add(c + lift);
        }
        var line = m_PathLine!;
        line.StartWidth = pathWidth;
        line.EndWidth = pathWidth;
        line.PositionCount = corners.Count;
        line.SetPositions(CollectionsMarshal.AsSpan(corners));
    }

    // Out of the teacher's current view where a way within half as long again exists (a guide that walks the player
    // into sight is no guide); straight along the navigation path otherwise.
    private bool Route(Vector3 from, Vector3 to)
    {
        if (!TeacherInView(out var view))
        {
            if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path)) return false;
            _way.Clear();
            foreach (var c in path.Corners) _way.Add(c);
            return true;
        }
        _unseen.Reached(from, BendReached);
        if (Time.SinceStart - _plannedAt < ReplanSeconds) return _unseen.Follow(from, to, _way);
        _plannedAt = Time.SinceStart;
        return _unseen.Plan(from, to, view, _way);
    }

    /// <summary>The way the route guide last planned bends round the teacher's view.</summary>
    public bool RouteBent => _unseen.Bent;

    private bool TeacherInView(out TeacherView view)
    {
        view = default;
        if (!Watcher.IsAlive()) Watcher = GameManager.Instance?.Teacher?.GetComponent<AwarenessMeter>();
        var look = Watcher?.Look;
        var ai = Watcher?.Controller;
        if (look == null || ai == null || ai.Player == null || ai.PlayerHead == null) return false;
        var root = ai.Transform.Position;
        var eyes = ai.Eyes != null ? ai.Eyes.Position : root;
        view = new TeacherView(root, eyes, ai.Transform.Forward, look.viewRadius, look.viewAngle, look.hearFarRadius, look.ObstacleLayer,
            ai.PlayerHead.Position.Y - ai.Player.Position.Y);
        return true;
    }

    /// <summary>The hint panel's "Show me": one star for the route.</summary>
    public void GetHintStar()
    {
        var economy = EconmonyManager.Instance;
        if (economy == null || !economy.HaveEnoughtStars(1)) return;
        economy.m_Stars = -1;
        show = true;
        var ui = UIManager.Instance;
        ui?.HintConfirmationPanel?.SceneObject.SetActive(false);
        ui?.HintButton?.SceneObject.SetActive(false);
    }

    public void ShowPathToggle() => show = !show;

    public void ShowPathToggle(bool state) => show = state;
}
