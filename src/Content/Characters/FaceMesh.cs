/*
 * Builds a head's face as one skinned mesh, with the two pupils as separate objects. Attach hangs
 * them all under the head and calls Build for the face geometry. Build lays out flat quads, noting
 * the first vertex of those that move, then fills one array of vertex offsets per blend shape from
 * those indices. Heights in Build are measured from the eye line, because Attach puts the face's
 * origin there.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Content.Characters;

/// <summary>
/// The face on the front of a head: eye whites, eyelids with lashes, brows and a mouth in one mesh whose blend shapes
/// are, by index, 0 left eyelid, 1 right eyelid (the winking one), 2 mouth open, 3 angry, 4 smile, 5 focused, 6 amazed
/// (weights 0 to 100). The pupils sit on the eye bones, so a look-at can turn them.
/// </summary>
internal static class FaceMesh
{
    public const int LeftEyelid = 0, RightEyelid = 1, MouthOpen = 2, Angry = 3, Smile = 4, Focused = 5, Amazed = 6;

    public static readonly string[] ShapeNames = ["EyelidLeft", "EyelidRight", "MouthOpen", "Angry", "Smile", "Focused", "Amazed"];

    /// <summary>Eye line and mouth line as fractions of the head's height.</summary>
    public const float EyeLine = 0.52f;

    private static readonly Color White = Color.FromHex("#FAFAF7");
    private static readonly Color Lash = Color.FromHex("#2A1E18");
    private static readonly Color Lips = Color.FromHex("#5A1F24");
    private static readonly Color Blush = Color.FromHex("#F0A090");

    public static SkinnedMeshRenderer Attach(CharacterLook look, Transform head, Material material)
    {
        var s = look.Rig.HeadSize;
        var front = s.Z / 2f;
        var face = new SceneObject("Face", head);
        // The small step forward keeps the flat quads out of the plane of the head's front.
        face.Transform.LocalPosition = new Vector3(0, s.Y * EyeLine, front + 0.0005f);
        var renderer = face.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = Build(look);
            r.Material = material;
        });
        foreach (var side in new[] { -1f, 1f })
        {
            // The objects take the bones' names because CharacterKit makes its avatar by bone
            // name.
            var eye = new SceneObject(side < 0 ? nameof(HumanBone.LeftEye) : nameof(HumanBone.RightEye), head);
            // Depths must stay in order: the pupil's highlight ends 0.0065 in front of the head,
            // behind the lid at 0.0085 and the lash at 0.0095, so a closing lid covers it.
            eye.Transform.LocalPosition = new Vector3(side * look.EyeSpacing, s.Y * EyeLine, front - 0.015f);
            var pw = look.EyeSize.X * 0.46f;
            var ph = look.EyeSize.Y * 0.55f;
            var pupil = new PartMesh()
                .Box(new Vector3(0, -0.002f, 0.014f), new Vector3(pw, ph, 0.012f), look.Iris)
                .Box(new Vector3(pw * 0.2f, ph * 0.18f, 0.0205f), new Vector3(pw * 0.32f, pw * 0.32f, 0.002f), White)
                .Build("Pupil");
            eye.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = pupil;
                m.Material = material;
            });
        }
        return renderer;
    }

    public static Mesh Build(CharacterLook look)
    {
        var s = look.Rig.HeadSize;
        var ew = look.EyeSize.X;
        var eh = look.EyeSize.Y;
        // Turns a fraction of head height into a distance from the eye line: for the player (0.25
        // - 0.52) * 0.28 = -0.0756.
        var mouthY = ((look.Teacher ? 0.2f : 0.25f) - EyeLine) * s.Y;
        var mouthW = look.MouthWidth;
        var browColor = look.Teacher ? look.Hair * 0.8f : look.Hair;
        var browH = look.Teacher ? 0.016f : 0.011f;

        var m = new PartMesh();
        var lids = new int[2];
        var lashes = new int[2];
        var brows = new int[2];
        for (var e = 0; e < 2; e++)
        {
            var x = (e == 0 ? -1f : 1f) * look.EyeSpacing;
            m.Rect(x - ew / 2f, -eh / 2f, x + ew / 2f, eh / 2f, 0.001f, White);
            // At rest the lid is a thin strip just above the eye white; closing stretches it down
            // instead of sliding it.
            lids[e] = m.Rect(x - ew / 2f - 0.004f, eh / 2f + 0.0005f, x + ew / 2f + 0.004f, eh / 2f + 0.013f, 0.008f, look.Skin);
            lashes[e] = m.Rect(x - ew / 2f - 0.004f, eh / 2f - 0.0015f, x + ew / 2f + 0.004f, eh / 2f + 0.0035f, 0.009f, Lash);
            brows[e] = m.Rect(x - ew * 0.55f, eh / 2f + 0.017f, x + ew * 0.55f, eh / 2f + 0.017f + browH, 0.004f, browColor);
        }
        if (look.Student)
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * (look.EyeSpacing + 0.012f);
                m.Rect(x - 0.014f, -eh / 2f - 0.03f, x + 0.014f, -eh / 2f - 0.018f, 0.0008f, Blush);
            }

        // The mouth: a strip of four quads whose top and bottom edges meet at the corners.
        var mouthStart = m.VertexCount;
        float[] xs = [-1f, -0.5f, 0f, 0.5f, 1f];
        float[] top = [0f, 0.0022f, 0.0028f, 0.0022f, 0f];
        float[] bottom = [0f, -0.0045f, -0.0055f, -0.0045f, 0f];
        Vector3 P(int k, float[] edge) => new(xs[k] * mouthW, mouthY + edge[k], 0.003f);
        for (var i = 0; i < 4; i++) m.Quad(P(i, top), P(i + 1, top), P(i + 1, bottom), P(i, bottom), Vector3.UnitZ, Lips);
        var mouthEnd = m.VertexCount;

        var mesh = m.Build(look.Name + " Face");
        var v = mesh.Vertices;
        var shapes = new Vector3[ShapeNames.Length][];
        // Offsets start at zero, so a shape leaves alone each vertex it does not set.
        for (var i = 0; i < shapes.Length; i++) shapes[i] = new Vector3[v.Length];

        for (var e = 0; e < 2; e++)
        {
            var shape = shapes[e == 0 ? LeftEyelid : RightEyelid];
            // The eye's height plus a margin: with a height of 0.066 the lid's lower edge goes
            // from 0.0335 to -0.0365, just past the white's bottom at -0.033.
            var close = new Vector3(0, -(eh + 0.004f), 0);
            shape[lids[e]] = shape[lids[e] + 1] = close; // the lid's lower edge comes down over the eye
            // All four lash vertices move together, so the lash rides on the lid's edge without
            // stretching.
            for (var k = 0; k < 4; k++) shape[lashes[e] + k] = close;

            // Lowers the lid over about the top third of the eye.
            var focused = new Vector3(0, -eh * 0.38f, 0);
            shapes[Focused][lids[e]] = shapes[Focused][lids[e] + 1] = focused;
            for (var k = 0; k < 4; k++)
            {
                shapes[Focused][lashes[e] + k] = focused;
                shapes[Focused][brows[e] + k] = new Vector3(0, -0.006f, 0);
                shapes[Amazed][brows[e] + k] = new Vector3(0, 0.014f, 0);
                // Brow ends nearer the nose than the eye's centre drop while the outer ends rise,
                // which slants the brows into a frown.
                var inner = MathF.Abs(v[brows[e] + k].X) < look.EyeSpacing;
                shapes[Angry][brows[e] + k] = new Vector3(0, inner ? -0.013f : 0.004f, 0);
                // Wide-eyed surprise: lashes and lids lift a little.
                shapes[Amazed][lashes[e] + k] = new Vector3(0, 0.003f, 0);
            }
            shapes[Amazed][lids[e]] = shapes[Amazed][lids[e] + 1] = new Vector3(0, 0.003f, 0);
        }

        // Offsets depend only on a vertex's rest position, so neighbouring quads move alike where
        // they meet and the strip does not split.
        for (var i = mouthStart; i < mouthEnd; i++)
        {
            var p = v[i];
            var u = p.X / mouthW; // -1 at the left corner, 1 at the right
            // Falls from 1 at the centre through 0.75 halfway to 0 at the corners, so an opening
            // mouth drops 0.032 in the middle, 0.024 halfway and stays shut at the ends.
            var middle = 1f - u * u;
            // The margin leaves the corners, which lie on the mouth line, neither below nor above.
            var below = p.Y < mouthY - 0.0005f;
            var above = p.Y > mouthY + 0.0005f;
            var corner = MathF.Abs(u) > 0.99f;
            shapes[MouthOpen][i] = new Vector3(0, below ? -0.032f * middle : above ? 0.004f * middle : 0f, 0);
            // Corners go out and up by 0.012, while the lower lip's centre sinks by 0.003 net and
            // the upper lip's centre stays put.
            shapes[Smile][i] = new Vector3(corner ? u * 0.005f : 0f, corner ? 0.012f : below ? -0.007f * middle + 0.004f : 0.005f * MathF.Abs(u), 0);
            shapes[Angry][i] = new Vector3(corner ? -u * 0.004f : 0f, corner ? -0.008f : 0f, 0);
            // Pulls each point 45% of the way to the centre, so the open mouth is narrow and
            // rounder.
            shapes[Amazed][i] = new Vector3(-0.45f * p.X, below ? -0.022f * middle : above ? 0.006f * middle : 0f, 0);
            shapes[Focused][i] = new Vector3(-0.18f * p.X, 0, 0);
        }

        // The order of adding sets each shape's index on the mesh, so ShapeNames and the index
        // constants must change together.
        for (var i = 0; i < shapes.Length; i++) mesh.AddBlendShape(ShapeNames[i], shapes[i]);
        return mesh;
    }
}
