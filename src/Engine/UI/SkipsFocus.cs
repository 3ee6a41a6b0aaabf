using HallPass.Engine.Core;

namespace HallPass.Engine.UI;

/// <summary>
/// Keeps the controls under this object out of the keyboard and gamepad focus: the HUD's own controls during play,
/// where the arrows walk and Enter and A are the game's, and which their shortcut keys already press.
/// </summary>
public sealed class SkipsFocus : Component;
