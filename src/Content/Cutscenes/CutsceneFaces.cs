using HallPass.Content.Characters;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>The expressions cutscenes put on faces: one at a time, at full weight.</summary>
internal static class CutsceneFaces
{
    private static readonly int[] Expressions = [FaceMesh.Angry, FaceMesh.Smile, FaceMesh.Focused, FaceMesh.Amazed];

    /// <summary>Only <paramref name="expression"/> on; -1 for none.</summary>
    public static void Show(SkinnedMeshRenderer face, int expression)
    {
        foreach (var shape in Expressions) face.SetBlendShapeWeight(shape, shape == expression ? 100f : 0f);
    }

    public static void Show(Humanoid who, int expression) => Show(who.Face, expression);

    /// <summary>Only <paramref name="expression"/> on, and both eyes open.</summary>
    public static void Only(Humanoid who, int expression)
    {
        Show(who.Face, expression);
        who.Face.SetBlendShapeWeight(FaceMesh.RightEyelid, 0f);
    }

    /// <summary>A grin with the right eye shut.</summary>
    public static void Wink(Humanoid who)
    {
        Show(who.Face, FaceMesh.Smile);
        who.Face.SetBlendShapeWeight(FaceMesh.RightEyelid, 100f);
    }

    /// <summary>
    /// The face controllers of everyone in the scene who blinks but the gameplay player and teacher: the class round the
    /// scene, wherever the level put them. Their expressions go through their controllers, as the scene's events do.
    /// </summary>
    public static List<AutoBlink> Classmates()
    {
        var player = GameManager.Instance?.Player?.Transform;
        var teacher = GameManager.Instance?.Teacher?.Transform;
        var faces = new List<AutoBlink>();
        foreach (var blink in SceneManager.FindAll<AutoBlink>())
        {
            if (blink.Blend_Shapes is not { } face) continue;
            if ((player != null && face.Transform.IsChildOf(player)) || (teacher != null && face.Transform.IsChildOf(teacher))) continue;
            faces.Add(blink);
        }
        return faces;
    }
}
