using HallPass.Engine.Core;

namespace HallPass.Game;

// The open choices: panels that ask the player something count themselves here while they are up (ChoicePanel).
public partial class UIManager
{
    private int m_ChoiceHolds;
    private double m_HeldSince;
    private double m_HeldBefore;

    /// <summary>What the dialogues, cutscenes and focus shots last asked of <see cref="Focus"/>.</summary>
    private bool m_FocusWanted;

    /// <summary>True while a panel that waits for the player's choice is up: the level holds until it goes.</summary>
    public bool ChoiceOpen => m_ChoiceHolds > 0;

    /// <summary>Scaled seconds since the engine started, less those spent with a choice open (<see cref="PlayClock"/>).</summary>
    public double PlaySeconds => (ChoiceOpen ? m_HeldSince : Time.SinceStart) - m_HeldBefore;

    /// <summary>A choice opens: the clock of play stops and the player's input goes.</summary>
    public void HoldForChoice()
    {
        if (m_ChoiceHolds++ > 0) return;
        m_HeldSince = Time.SinceStart;
        ApplyFocus(true);
    }

    /// <summary>A choice closes; with the last one the game goes on and the focus is what was last asked for.</summary>
    public void ReleaseChoice()
    {
        if (m_ChoiceHolds == 0) return;
        if (--m_ChoiceHolds > 0) return;
        m_HeldBefore += Time.SinceStart - m_HeldSince;
        ApplyFocus(m_FocusWanted);
    }
}
