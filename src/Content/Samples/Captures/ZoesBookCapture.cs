using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Game;

namespace HallPass.Content.Samples.Captures;

/// <summary>
/// Level one with the player stepping up to Zoe and away again, so she picks her book up and drops it; a still camera
/// by her feet watches where it lands. For captures.
/// </summary>
public static class ZoesBookCapture
{
    public const string Name = "ZoesBook";

    public static void Register() => SceneManager.Register(Name, () =>
    {
        Prefs.SetInt(PrefKeys.Activity, 0);
        Prefs.SetInt(GameplayTutorials.MovementKey, 1);
        GameplayScene.Build();
        var eye = new SceneObject("BookCamera");
        eye.Transform.SetPositionAndRotation(new Vector3(1.1f, 1.0f, -1.7f),
            Mathx.LookRotation(new Vector3(2.25f, 0.3f, -2.75f) - new Vector3(1.1f, 1.0f, -1.7f)));
        eye.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 50;
            v.FieldOfView = 50f;
        });
        eye.AddComponent<Visit>();
    });

    private sealed class Visit : Component
    {
        private float _time;

        protected override void OnUpdate()
        {
            var before = _time;
            _time += Time.DeltaTime;
            if (Crossed(before, 4f)) Put(new Vector3(1.4f, 0f, -1.6f));
            if (Crossed(before, 7.5f)) Put(Vector3.Zero);
        }

        private bool Crossed(float before, float at) => before < at && _time >= at;

        private static void Put(Vector3 at)
        {
            var player = GameManager.Instance?.Player?.Transform;
            if (player == null) return;
            player.Position = at;
            if (player.SceneObject.GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
        }
    }
}
