using HallPass.Game;

namespace HallPass.Content.Tests.Support;

/// <summary>
/// What the teacher has done while a bot played, noted frame by frame from what a player sees (the HUD's eye) and from
/// its state: the states it went through, whether the eye ever turned red or yellow, whether it chased or caught.
/// </summary>
public sealed class TeacherWatch
{
    private readonly List<string> _states = [];

    public IReadOnlyList<string> States => _states;

    public bool EverRed { get; private set; }

    public bool EverYellow { get; private set; }

    public bool EverChased { get; private set; }

    public bool EverCaught { get; private set; }

    public static AIController Ai => GameManager.Instance?.Teacher?.GetComponent<AIController>()
        ?? throw new InvalidOperationException("no teacher AI");

    public void Note()
    {
        // Between scenes (the loading screen) there is no teacher to watch.
        var ai = GameManager.Instance?.Teacher?.GetComponent<AIController>();
        if (ai == null) return;
        var state = ai.CurrentState?.Name ?? "";
        if (_states.Count == 0 || _states[^1] != state) _states.Add(state);
        EverChased |= state == "Chase";
        EverCaught |= state == "Caught";
        var eye = UIManager.Instance?.DetectionEye?.Color;
        EverRed |= eye == DetectionColors.Seen;
        EverYellow |= eye == DetectionColors.Suspicious;
    }

    /// <summary>The states so far, for a failure message.</summary>
    public override string ToString() => string.Join(" > ", _states);

    /// <summary>Never seen (the eye never red), never chased, never caught.</summary>
    public void AssertUnseen()
    {
        Assert.False(EverRed, $"the teacher saw the player: {this}");
        Assert.False(EverChased, $"the teacher chased: {this}");
        Assert.False(EverCaught, $"the teacher caught the player: {this}");
    }
}
