using System.Numerics;

namespace HallPass.Engine.Animation;

/// <summary>The weight rules of the blend tree types.</summary>
internal static class BlendWeights
{
    public static void Linear1D(List<ChildMotion> children, float x, Span<float> w)
    {
        var n = children.Count;
        if (x <= children[0].Threshold)
        {
            w[0] = 1f;
            return;
        }
        if (x >= children[n - 1].Threshold)
        {
            w[n - 1] = 1f;
            return;
        }
        for (var i = 0; i < n - 1; i++)
        {
            float a = children[i].Threshold, b = children[i + 1].Threshold;
            if (x < a || x > b) continue;
            var s = b > a ? (x - a) / (b - a) : 0f;
            w[i] = 1f - s;
            w[i + 1] = s;
            return;
        }
    }

    /// <summary>
    /// Gradient band interpolation (Johansen 2009): each child's influence falls off linearly along the line to
    /// every other child, and the minimum over those lines is its weight before normalising.
    /// </summary>
    public static void GradientBand2D(List<ChildMotion> children, Vector2 p, Span<float> w)
    {
        var n = children.Count;
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var pi = children[i].Position;
            var h = 1f;
            for (var j = 0; j < n && h > 0f; j++)
            {
                if (j == i) continue;
                var d = children[j].Position - pi;
                var len2 = d.LengthSquared();
                if (len2 < 1e-12f) continue;
                h = MathF.Min(h, 1f - Vector2.Dot(p - pi, d) / len2);
            }
            w[i] = MathF.Max(h, 0f);
            total += w[i];
        }
        if (total > 1e-9f)
        {
            for (var i = 0; i < n; i++) w[i] /= total;
            return;
        }
        // Outside every band (far away): the nearest child alone.
        w[Nearest(children, p)] = 1f;
    }

    /// <summary>
    /// The two children whose directions enclose the input's direction share it by barycentric weights in the
    /// triangle they make with the origin; a child at the origin takes the rest.
    /// </summary>
    public static void Directional2D(List<ChildMotion> children, Vector2 p, Span<float> w)
    {
        var n = children.Count;
        var centre = -1;
        for (var i = 0; i < n; i++)
            if (children[i].Position.LengthSquared() < 1e-8f) centre = i;
        if (p.LengthSquared() < 1e-10f)
        {
            if (centre >= 0) w[centre] = 1f;
            else w[Nearest(children, p)] = 1f;
            return;
        }

        // Nearest direction counter-clockwise and clockwise of the input.
        var angle = MathF.Atan2(p.Y, p.X);
        int ccw = -1, cw = -1;
        float bestCcw = float.MaxValue, bestCw = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            if (i == centre) continue;
            var a = MathF.Atan2(children[i].Position.Y, children[i].Position.X);
            var d = Wrap(a - angle);
            if (d >= 0 && d < bestCcw)
            {
                bestCcw = d;
                ccw = i;
            }
            if (d <= 0 && -d < bestCw)
            {
                bestCw = -d;
                cw = i;
            }
        }
        if (ccw < 0 && cw < 0)
        {
            w[centre] = 1f;
            return;
        }
        if (ccw < 0 || cw < 0 || ccw == cw || bestCcw + bestCw >= MathF.PI - 1e-4f)
        {
            // On a direction, or outside the fan of directions: the nearest by angle, scaled by distance from the centre.
            var only = ccw < 0 ? cw : cw < 0 ? ccw : bestCcw <= bestCw ? ccw : cw;
            Single(children, p, only, centre, w);
            return;
        }
        var A = children[ccw].Position;
        var B = children[cw].Position;
        // p = a·A + b·B.
        var det = A.X * B.Y - A.Y * B.X;
        var wa = (p.X * B.Y - p.Y * B.X) / det;
        var wb = (A.X * p.Y - A.Y * p.X) / det;
        wa = MathF.Max(wa, 0f);
        wb = MathF.Max(wb, 0f);
        var sum = wa + wb;
        if (centre < 0 || sum > 1f)
        {
            w[ccw] = wa / sum;
            w[cw] = wb / sum;
            return;
        }
        w[ccw] = wa;
        w[cw] = wb;
        w[centre] = 1f - sum;
    }

    private static void Single(List<ChildMotion> children, Vector2 p, int only, int centre, Span<float> w)
    {
        var q = children[only].Position;
        var along = Vector2.Dot(p, q) / q.LengthSquared();
        if (centre < 0 || along >= 1f)
        {
            w[only] = 1f;
            return;
        }
        along = MathF.Max(along, 0f);
        w[only] = along;
        w[centre] = 1f - along;
    }

    private static int Nearest(List<ChildMotion> children, Vector2 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < children.Count; i++)
        {
            var d = Vector2.DistanceSquared(children[i].Position, p);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    private static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2 * MathF.PI;
        while (a < -MathF.PI) a += 2 * MathF.PI;
        return a;
    }
}
