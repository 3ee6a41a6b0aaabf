/*
 * Checks that a timeline track switches its bound camera on and sets its priority while a clip
 * plays, and that the brain changes shot to match. LoadCutscene sets up a gameplay camera of
 * priority 10, a disabled shot camera and a director bound to it, with clips supplied by the test.
 * The test then calls Play and steps frames; the brain cuts, so the active camera changes without
 * a blend.
 */
using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Tracks;

namespace HallPass.Engine.Tests.Cameras;

public sealed class VirtualCameraTrackTests : CameraTest
{
    private VirtualCamera _gameplay = null!, _shot = null!;
    private Director _director = null!;

    private void LoadCutscene(Action<VirtualCameraTrack> clips)
    {
        Load(() =>
        {
            _gameplay = Still("Gameplay", Vector3.Zero, 10);
            _shot = Still("Shot", new Vector3(0, 5, 0), 3);
            var asset = new TimelineAsset("Cutscene", duration: 6);
            var track = asset.AddTrack(new VirtualCameraTrack("Shot"));
            clips(track);
            _director = new SceneObject("Director").AddComponent<Director>(d =>
            {
                d.PlayOnAwake = false;
                d.Asset = asset;
            });
            _director.SetBinding(track, _shot);
            // Starting disabled and with priority 3 makes the track's changes visible: enabling
            // and priority 20 can only come from the clip, and Stop has distinct values to
            // restore.
            _shot.Enabled = false;
        }, blend: CameraBlendDefinition.Cut);
    }

    [Fact]
    public void A_clip_puts_its_camera_in_the_picture_at_its_priority_and_stopping_puts_everything_back()
    {
        LoadCutscene(t => t.AddClip(1, 2, priority: 20));
        _director.Play();

        // The first frame after Play shows time 0, so n frames reach (n - 1) × 0.1 s.
        Frames(5); // 0.4 s
        Assert.False(_shot.Enabled);
        Assert.Same(_gameplay, Brain.ActiveVirtualCamera);
        Frames(10); // 1.4 s
        Assert.True(_shot.Enabled);
        Assert.Equal(20, _shot.Priority);
        Assert.Same(_shot, Brain.ActiveVirtualCamera);
        Frames(20); // 3.4 s: after the clip
        Assert.False(_shot.Enabled);
        Assert.Same(_gameplay, Brain.ActiveVirtualCamera);

        Frames(5);
        _director.Stop();
        Assert.False(_shot.Enabled);
        Assert.Equal(3, _shot.Priority);
    }

    [Fact]
    public void Where_clips_overlap_the_heavier_one_sets_the_priority()
    {
        LoadCutscene(t =>
        {
            // The clips run over 0–3 s and 2–5 s and share 2–3 s; the check at 2.7 s falls past
            // the middle of that overlap.
            t.AddClip(0, 3, priority: 5);
            t.AddClip(2, 3, priority: 30);
        });
        _director.Play();

        Frames(10); // 0.9 s: only the low clip, below the gameplay camera
        Assert.Equal(5, _shot.Priority);
        Assert.Same(_gameplay, Brain.ActiveVirtualCamera);
        Frames(18); // 2.7 s: the second clip outweighs the first in the overlap
        Assert.Equal(30, _shot.Priority);
        Assert.Same(_shot, Brain.ActiveVirtualCamera);
    }
}
