/*
 * Checks that a character standing between the gameplay camera and the player is faded, and that
 * its own material returns once it is out of the way or another shot is on screen. LoadScene adds
 * two bystanders, an inactive close-up camera and the fader to the base class's rig. Each test
 * then runs time forward, moves a bystander or switches the camera, and compares the renderer's
 * material with the shared one.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Game.Tests.Cameras;

/// <summary>
/// The rig's camera at rest sits at (0.5, 1.6, -3) behind the player at (0, 1, 0). One bystander stands between them
/// (off the camera's own line, so the rig is not pulled in), another well aside; both wear one shared material.
/// </summary>
public sealed class CharacterFaderTests : CameraRigFixture
{
    private static readonly Vector3 Between = new(0.2f, 1f, -1.5f);

    private readonly Material _shared = new(new Color(0.8f, 0.4f, 0.2f), "Clothes");
    private CharacterFader _fader = null!;
    private MeshRenderer _inTheWay = null!, _aside = null!;
    private SceneObject _closeUp = null!;

    /// <summary>
    /// The callback runs at the end of the rig's own scene building, so Brain and Gameplay are
    /// already set when the fader takes them.
    /// </summary>
    private void LoadScene() => LoadRig(() =>
    {
        _inTheWay = Bystander("InTheWay", Between);
        _aside = Bystander("Aside", new Vector3(3f, 1f, 0f));
        _closeUp = new SceneObject("CloseUp");
        _closeUp.Transform.Position = new Vector3(0f, 1.6f, 3f);
        // The close-up outranks the gameplay camera as soon as its object is made active, which is
        // how a test changes the shot.
        _closeUp.AddComponent<VirtualCamera>(v => v.Priority = 20);
        _closeUp.SetActive(false);
        _fader = new SceneObject("Fader").AddComponent<CharacterFader>(f =>
        {
            f.Brain = Brain;
            f.GameplayCamera = Gameplay;
        });
    });

    private MeshRenderer Bystander(string name, Vector3 at)
    {
        var root = new SceneObject(name) { Layer = Layers.IgnoreRaycast };
        root.Transform.Position = at;
        root.AddComponent<Animator>();
        root.AddComponent<CapsuleCollider>(c => (c.Height, c.Radius, c.Center) = (1.5f, 0.28f, new Vector3(0f, 0.75f, 0f)));
        var part = Primitives.Create(PrimitiveType.Box, "Torso", root.Transform, _shared);
        part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // The renderer sits on a child of the character, so tests move the character through the
        // renderer's parent.
        return part.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void Only_the_character_in_the_way_fades_on_its_own_copy_and_gets_its_material_back_after()
    {
        LoadScene();
        Seconds(0.1f);
        Assert.InRange(Alpha(_inTheWay), 0.3f, 0.99f); // on its way down, not at once
        Seconds(0.3f);

        Assert.Equal(0.3f, Alpha(_inTheWay), 3);
        Assert.NotSame(_shared, _inTheWay.Material);
        Assert.True(_inTheWay.Material.IsTransparent);
        Assert.Same(_shared, _aside.Material);
        // The fade must work on a copy: writing to the shared material would turn the other
        // bystander transparent too.
        Assert.Equal(1f, _shared.Color.A);
        Assert.Equal(2, _fader.Bodies.Count); // the bystanders, not the player

        _inTheWay.Transform.Parent!.Position = new Vector3(-2f, 1f, -1.5f);
        Seconds(0.5f);
        Assert.Same(_shared, _inTheWay.Material);
    }

    [Fact]
    public void Another_shot_on_screen_shows_everyone_as_they_are()
    {
        LoadScene();
        Seconds(0.5f);
        Assert.True(_inTheWay.Material.IsTransparent);

        _closeUp.SetActive(true);
        Seconds(0.5f);
        Assert.Same(_shared, _inTheWay.Material);

        _closeUp.SetActive(false);
        Seconds(0.5f);
        Assert.Equal(0.3f, Alpha(_inTheWay), 3);
    }

    [Fact]
    public void A_material_someone_else_puts_on_while_faded_is_faded_in_turn_and_kept_after()
    {
        LoadScene();
        Seconds(0.5f);
        var glass = new Material(new Color(0.7f, 0.86f, 1f, 0.5f), "Glass");
        _inTheWay.Material = glass;
        Seconds(0.1f);
        // The fade multiplies the material's own alpha: 0.5 × 0.3 = 0.15. The character was
        // already fully faded, so the new material gets there without a fresh fade from 1.
        Assert.Equal(0.15f, _inTheWay.Material.Color.A, 3);

        _inTheWay.Transform.Parent!.Position = new Vector3(-2f, 1f, -1.5f);
        Seconds(0.5f);
        Assert.Same(glass, _inTheWay.Material);
        // Glass was transparent to begin with, so it must come back at 0.5, neither at the faded
        // 0.15 nor made opaque.
        Assert.Equal(0.5f, glass.Color.A);
    }

    /// <summary>
    /// Finds the body by the object that holds its capsule, the renderer's parent, and returns the
    /// fader's own fade level, not the material's alpha. Single throws if no body or more than one
    /// matches.
    /// </summary>
    private float Alpha(MeshRenderer r) => _fader.Bodies.Single(b => b.Capsule.SceneObject == r.Transform.Parent!.SceneObject).Alpha;
}
