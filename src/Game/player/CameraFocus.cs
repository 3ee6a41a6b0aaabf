using System.Collections;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>
/// A focus shot: hands the screen to its own virtual camera for a while (to show the next objective, or what a prank
/// did), with event lists at its start and end and the player's controls taken away meanwhile. Started by scene
/// events; each call runs one timed sequence.
/// </summary>
public class CameraFocus : Component
{
    private const float EndSettle = 0.1f;

    public float FocusTimer = 5f;
    public int Priority = 11;
    public CameraBlendDefinition BlendModeStart = CameraBlendDefinition.Default;
    public CameraBlendDefinition BlendModeEnd = CameraBlendDefinition.Default;
    public bool OffControls = true;
    public bool OnControls = true;
    public float StartDelay;
    public float StartEventDelay;
    public float EndEventDelay;
    public bool EndManually;
    public VirtualCamera? VirtualCameraFocus;
    public bool FollowPlayer;
    public bool LookAtPlayer;
    public bool DisableAtEnd = true;

    public SceneEvent On_VirtualCameraFocus_Start = new();
    public SceneEvent On_VirtualCameraFocus_End = new();

    // The focus camera stays off until its shot.
    protected override void OnStart() => VirtualCameraFocus?.SceneObject.SetActive(false);

    public void Focus() => StartRoutine(FocusSequence());

    public void FocusEnd() => StartRoutine(EndSequence());

    private IEnumerator FocusSequence()
    {
        yield return Wait.Seconds(StartDelay);
        CameraManager.Instance?.BlendModeChange(BlendModeStart);
        var player = GameManager.Instance?.Player;
        if (VirtualCameraFocus != null)
        {
            VirtualCameraFocus.SceneObject.SetActive(true);
            VirtualCameraFocus.Priority = Priority;
            if (FollowPlayer && player != null) VirtualCameraFocus.Follow = player.Transform;
            if (LookAtPlayer && player != null) VirtualCameraFocus.LookAt = player.Transform;
        }
        UIManager.Instance?.Focus(OffControls);
        GameManager.Instance?.SetControlls(!OffControls);
        yield return Wait.Seconds(StartEventDelay);

        On_VirtualCameraFocus_Start.Invoke();
        yield return Wait.Seconds(FocusTimer);

        CameraManager.Instance?.BlendModeChange(BlendModeEnd);
        yield return Wait.Seconds(EndSettle);

        // A manual shot holds its camera until FocusEnd.
        if (EndManually) yield break;
        SwitchOff();
        yield return Wait.Seconds(EndEventDelay);
        End();
    }

    private IEnumerator EndSequence()
    {
        SwitchOff();
        yield return Wait.Seconds(EndEventDelay);
        End();
        SceneObject.SetActive(!DisableAtEnd);
    }

    private void SwitchOff()
    {
        if (VirtualCameraFocus == null) return;
        VirtualCameraFocus.SceneObject.SetActive(false);
        VirtualCameraFocus.Priority = 0;
    }

    private void End()
    {
        On_VirtualCameraFocus_End.Invoke();
        UIManager.Instance?.Focus(!OnControls);
        GameManager.Instance?.SetControlls(OnControls);
    }
}
