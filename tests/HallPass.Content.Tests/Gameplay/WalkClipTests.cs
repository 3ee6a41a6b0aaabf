using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>
/// Every transform clip the scripted scenes key along paths of points (the intro, the timeline demo and the
/// gameplay cutscenes) comes out to the last bit as it did when each built its own: the fingerprints were taken then.
/// </summary>
public sealed class WalkClipTests
{
    public static TheoryData<string, int, string> Scenes => new()
    {
        { "IntroScene", 3, "510C5BEC41870A4D" },
        { "TimelineDemo", 3, "60DB12BD71ABD2A0" },
        { "Gameplay", 33, "C933C9865EC39438" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scenes_keyed_clips_are_the_ones_they_always_had(string scene, int clips, string fingerprint)
    {
        using var game = new TestGame(firstScene: scene, settings: TestGame.QuietAds);
        Assert.True(game.Host.RunUntil(() => SceneManager.ActiveScene.Name == scene, 2f));

        var timelines = SceneManager.FindAll<Director>(includeInactive: true).Select(d => d.Asset)
            .Concat(TimelineManager.Instance?.Custscens ?? []).OfType<TimelineAsset>().Distinct().ToList();
        var keyed = timelines.SelectMany(t => t.Tracks.OfType<TransformTrack>().SelectMany(track => track.Clips
            .Select(c => (Where: $"{t.Name}/{track.Name}@{c.Start.ToString(CultureInfo.InvariantCulture)}", Clip: (TransformClip)c.Asset)))).ToList();

        Assert.Equal((clips, fingerprint), (keyed.Count, Fingerprint(keyed)));
    }

    // Every key's time, position and rotation by their bits, so a change in the last place shows.
    private static string Fingerprint(List<(string Where, TransformClip Clip)> keyed)
    {
        var text = new StringBuilder();
        foreach (var (where, clip) in keyed)
        {
            text.Append(where).Append(' ').Append(clip.Interpolation).Append('\n');
            foreach (var k in clip.Keys)
            {
                foreach (var f in new[] { k.Time, k.Position.X, k.Position.Y, k.Position.Z, k.Rotation.X, k.Rotation.Y, k.Rotation.Z, k.Rotation.W })
                    text.Append(BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture));
                text.Append('\n');
            }
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
