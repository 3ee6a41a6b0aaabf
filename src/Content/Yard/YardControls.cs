using System.Numerics;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Input.OnScreen;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Yard;

/// <summary>
/// Touch controls for the yard: a stick at the bottom left and a jump button at the bottom right (both
/// work with the mouse), and a mover that walks the player capsule on "Horizontal"/"Vertical" — the same axes the
/// keyboard and gamepad drive — and hops with a chirp on "Jump".
/// </summary>
public static class YardControls
{
    /// <summary>Builds the controls; returns the player's mover, which a mission failed switches off.</summary>
    public static Component Build(Transform player)
    {
        var canvas = Canvas.Create("Controls Canvas", sortOrder: 5).Expanding().Transform;
        OnScreenJoystick.Create(canvas, Anchor.BottomLeft, new Vector2(40, 40), 220);
        var jump = OnScreenButton.Create(canvas, "Jump", Anchor.BottomRight, new Vector2(-40, 130), 140);
        var label = new SceneObject("Label", jump.Transform);
        RectTransform.Of(label).Stretch();
        label.AddComponent<Text>(t =>
        {
            t.Content = "JUMP";
            t.FontSize = 30f;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.FromHex("#1E2430");
            t.RaycastTarget = false;
        });

        var voice = player.SceneObject.GetComponent<AudioSource>() ?? player.SceneObject.AddComponent<AudioSource>();
        return player.SceneObject.AddComponent<Mover>(m => m.Voice = voice);
    }

    /// <summary>Walks on the movement axes, faces where it goes, hops on jump. No physics: the yard is flat.</summary>
    private sealed class Mover : Component
    {
        private const float Speed = 4f;
        private const float JumpSpeed = 5.5f;
        private const float Gravity = 16f;
        private const float YardHalfSize = 12f;

        private float _groundY;
        private float _rise;
        private bool _airborne;

        public AudioSource? Voice;

        private static readonly EngineLazy<AudioClip> ChirpSound = new(() => Synth.Clip("Jump",
            Synth.Envelope(Synth.Sweep(320f, 760f, 0.16f, Waveform.Square, 0.25f), 0.005f, 0.05f, 0.5f, 0.08f)));

        private static AudioClip Chirp => ChirpSound.Value;

        protected override void OnStart() => _groundY = Transform.Position.Y;

        protected override void OnUpdate()
        {
            var dt = Time.DeltaTime;
            var move = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
            if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);

            var p = Transform.Position + move * (Speed * dt);
            p.X = Math.Clamp(p.X, -YardHalfSize, YardHalfSize);
            p.Z = Math.Clamp(p.Z, -YardHalfSize, YardHalfSize);
            if (move.LengthSquared() > 0.01f)
                Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(move), Vector3.UnitY);

            if (!_airborne && Input.GetButtonDown("Jump"))
            {
                _airborne = true;
                _rise = JumpSpeed;
                Voice?.PlayOneShot(Chirp);
            }
            if (_airborne)
            {
                _rise -= Gravity * dt;
                p.Y += _rise * dt;
                if (p.Y <= _groundY)
                {
                    p.Y = _groundY;
                    _airborne = false;
                }
            }
            Transform.Position = p;
        }
    }
}
