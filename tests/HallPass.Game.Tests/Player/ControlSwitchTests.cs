/*
 * Checks that control over the player can be switched off and on from two places, the manager's
 * SetControlls and the UI's Focus, and that both end at the same CanControl flag on the
 * ControllerInputManager. Each test calls Load first, which builds one scene with the rig, the
 * manager and the HUD and fills the fields the test then reads. The last test swaps the avatar on
 * that same player and checks that its animator stays in the grounded state.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Player;

public sealed class ControlSwitchTests : IDisposable
{
    private readonly GameHost _game = new();
    private GameManager _manager = null!;
    private UIManager _ui = null!;
    private ControllerInputManager _input = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With withPlayer false the rig and its input are still built, but the manager's Player is
    /// null, so a test can see that an input the manager does not know is left untouched.
    /// </summary>
    private void Load(bool withPlayer = true)
    {
        _game.Load(() =>
        {
            MoverRig.Floor();
            var rig = MoverRig.Build();
            _input = rig.Root.AddComponent<ControllerInputManager>();
            // The manager is handed only the rig's Animator, so it has to find the input from that
            // object; the input is added first.
            _manager = new SceneObject("GameManager").AddComponent<GameManager>(g => g.Player = withPlayer ? rig.Animator : null);
            var hud = new SceneObject("HUD");
            var controls = new SceneObject("Controls", hud.Transform).AddComponent<CanvasGroup>();
            _ui = hud.AddComponent<UIManager>(u => u.ControlsGroup = controls);
        });
    }

    [Fact]
    public void The_manager_finds_the_input_on_the_player_and_switches_it_for_scene_events()
    {
        Load();
        Assert.Same(_input, _manager.Controller);

        _manager.SetControlls(false);
        Assert.False(_input.CanControl);
        _manager.SetControlls(true);
        Assert.True(_input.CanControl);
    }

    [Fact]
    public void Focus_takes_control_away_and_gives_it_back_at_once()
    {
        Load();
        _ui.Focus(true);
        Assert.False(_input.CanControl);
        Assert.False(_ui.ControlsGroup!.BlocksRaycasts);
        _ui.Focus(false);
        Assert.True(_input.CanControl);
    }

    [Fact]
    public void Without_a_player_the_switches_do_nothing_and_log_no_error()
    {
        Load(withPlayer: false);
        Assert.Null(_manager.Controller);
        _manager.SetControlls(false);
        _ui.Focus(true);
        Assert.True(_input.CanControl);
    }

    [Fact]
    public void Change_player_puts_another_avatar_under_the_player_s_animator_and_keeps_it_playing()
    {
        Load();
        var avatar = Avatar.ByBoneNames("Other");
        _manager.ChangePlayer(avatar);
        // Lets a frame run with the new avatar in place before the state is read.
        _game.Step();
        Assert.Same(avatar, _manager.Player!.Avatar);
        Assert.Equal("Grounded", _manager.Player.GetCurrentAnimatorStateInfo(0).Name);
    }
}
