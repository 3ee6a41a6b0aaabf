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
/// shows so it follows the player.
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
        if (NavMesh.CalculatePath(source.Position, destination.Position, NavMesh.AllAreas, path))
        {
            corners.Clear();
            var lift = new Vector3(0f, pathOffset, 0f);
            foreach (var c in path.Corners) corners.Add(c + lift);
        }
        var line = m_PathLine!;
        line.StartWidth = pathWidth;
        line.EndWidth = pathWidth;
        line.PositionCount = corners.Count;
        line.SetPositions(CollectionsMarshal.AsSpan(corners));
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
