using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline.Tracks;

namespace HallPass.Engine.Tests.Timeline;

/// <summary>A walk keyed along a path: a key at each point, facing the way it goes next on the ground.</summary>
public sealed class PathClipsTests
{
    private static readonly Vector3 A = new(0f, 0f, 0f), B = new(0f, 0f, 4f), C = new(3f, 0.5f, 4f), D = new(3f, 0.5f, 4.005f);

    // Headings as yaw in degrees, key by key: up the path, turning right at B; the end and a stop (C to D) keep the last.
    public static TheoryData<string, float[]> Walks => new()
    {
        { "straight on, then right, climbing", [0f, 90f, 90f] },
        { "a stop keeps the heading it had", [0f, 90f, 90f, 90f] },
        { "a key with a yaw of its own, kept by the end", [0f, -45f, -45f] },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Each_key_faces_the_way_the_path_goes_next_on_the_ground_unless_it_has_a_yaw(string walk, float[] yaws)
    {
        var clip = walk switch
        {
            "straight on, then right, climbing" => PathClips.Walk((0f, A), (2f, B), (3.5f, C)),
            "a stop keeps the heading it had" => PathClips.Walk((0f, A), (2f, B), (3.5f, C), (5f, D)),
            _ => PathClips.Walk((0f, A, float.NaN), (2f, B, -45f), (3.5f, C, float.NaN)),
        };

        Assert.Equal(TransformInterpolation.Smooth, clip.Interpolation);
        Assert.Equal(yaws.Length, clip.Keys.Count);
        Vector3[] points = [A, B, C, D];
        for (var i = 0; i < yaws.Length; i++)
        {
            var key = clip.Keys[i];
            Assert.Equal(points[i], key.Position);
            Assert.True(Quaternion.Dot(Mathx.Euler(0f, yaws[i], 0f), key.Rotation) is > 0.9999f or < -0.9999f,
                $"{walk}: key {i} is not at {yaws[i]}°");
        }
        Assert.Equal(new[] { 0f, 2f, 3.5f, 5f }[..yaws.Length], clip.Keys.Select(k => k.Time));
    }
}
